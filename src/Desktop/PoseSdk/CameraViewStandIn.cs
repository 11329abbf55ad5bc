using Engine.Core;
using Engine.Platform;

namespace Desktop.PoseSdk;

/// <summary>
/// What the desktop shows in place of the device camera's picture while the program asks for the camera view: a dim
/// room with a floor and a player's outline, drawn behind a base camera that clears to a transparent colour. A slow
/// sway of the outline tells a live view from a still.
/// </summary>
public static class CameraViewStandIn
{
    private static readonly Color Wall = new(0.22f, 0.24f, 0.27f);
    private static readonly Color Floor = new(0.30f, 0.28f, 0.25f);
    private static readonly Color Figure = new(0.85f, 0.78f, 0.66f);
    private static readonly Color Frame = new(0.95f, 0.35f, 0.30f);

    public static void Draw(IRenderer renderer, Rect view)
    {
        renderer.DrawRectangle(view, Wall);
        renderer.DrawRectangle(new Rect(view.X, view.Y, view.Width, view.Height * 0.3f), Floor);
        var unit = view.Height / 10f;
        var sway = MathF.Sin((float)Time.UnscaledTime * 2f) * unit * 0.15f;
        var centre = view.X + view.Width / 2f + sway;
        var feet = view.Y + view.Height * 0.15f;
        renderer.DrawRectangle(new Rect(centre - unit * 0.9f, feet, unit * 0.6f, unit * 3f), Figure);
        renderer.DrawRectangle(new Rect(centre + unit * 0.3f, feet, unit * 0.6f, unit * 3f), Figure);
        renderer.DrawRectangle(new Rect(centre - unit, feet + unit * 3f, unit * 2f, unit * 2.6f), Figure);
        renderer.DrawRectangle(new Rect(centre - unit * 1.7f, feet + unit * 3.4f, unit * 0.6f, unit * 2.2f), Figure);
        renderer.DrawRectangle(new Rect(centre + unit * 1.1f, feet + unit * 3.4f, unit * 0.6f, unit * 2.2f), Figure);
        renderer.DrawRectangle(new Rect(centre - unit * 0.55f, feet + unit * 5.7f, unit * 1.1f, unit * 1.1f), Figure);
        renderer.DrawRectangleOutline(new Rect(view.X + unit * 0.3f, view.Y + unit * 0.3f, view.Width - unit * 0.6f, view.Height - unit * 0.6f), 4f, Frame);
    }
}
