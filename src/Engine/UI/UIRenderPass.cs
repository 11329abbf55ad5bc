using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.UI;

/// <summary>Draws every canvas in order: each tree depth first, effects under their graphic, masks clipping their subtrees.</summary>
internal static class UIRenderPass
{
    public static void Draw(IRenderer renderer, Vector2 screen)
    {
        var painter = new UIPainter(renderer, screen);
        foreach (var batch in CanvasOrder.Collect())
        {
            DrawNode(batch.Canvas.GameObject, batch.Inherited, painter, isBatchRoot: true);
        }
    }

    private static void DrawNode(GameObject go, GroupState state, UIPainter painter, bool isBatchRoot)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy || (!isBatchRoot && CanvasOrder.SkipsInline(go)))
        {
            return;
        }
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            state = state.Enter(group);
        }
        var hidesOwnGraphic = go.GetComponent<Mask>() is { Enabled: true, ShowMaskGraphic: false };
        if (!hidesOwnGraphic && state.Alpha > 0f)
        {
            foreach (var graphic in go.GetComponents<Graphic>())
            {
                if (graphic.IsActiveAndEnabled)
                {
                    DrawGraphic(graphic, state.Alpha, painter);
                }
            }
        }
        var clips = UIObjects.ClipsChildren(go) && go.Transform is RectTransform;
        if (clips)
        {
            painter.Renderer.BeginClip(((RectTransform)go.Transform).WorldBounds());
        }
        foreach (var child in go.Transform.Children.ToArray())
        {
            if (!child.IsDestroyed)
            {
                DrawNode(child.GameObject, state, painter, isBatchRoot: false);
            }
        }
        if (clips)
        {
            painter.Renderer.EndClip();
        }
    }

    private static void DrawGraphic(Graphic graphic, float alpha, UIPainter painter)
    {
        try
        {
            graphic.RectTransform.SyncChain();
            painter.Begin(graphic, alpha);
            foreach (var shadow in graphic.GameObject.GetComponents<Shadow>())
            {
                if (!shadow.IsActiveAndEnabled)
                {
                    continue;
                }
                foreach (var offset in shadow.Offsets())
                {
                    painter.SetEffect(offset, shadow.EffectColor, shadow.UseGraphicAlpha);
                    graphic.Draw(painter);
                }
            }
            painter.ClearEffect();
            graphic.Draw(painter);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
