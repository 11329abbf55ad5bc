using System.Collections;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;
using Engine.Platform;

/// <summary>
/// The developer's screenshot key: Backspace writes the current frame, at its real size, as "Screenshot.png" in the
/// persistent data folder (the install folder may be read-only or shared).
/// </summary>
public sealed class Test : Component
{
    public const string ScreenshotFileName = "Screenshot.png";

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>The main camera of the component's scene, taken when the component is created.</summary>
    public Camera? mainCamrea;

    /// <summary>The UI camera, set in the scene.</summary>
    public Camera? uiCamera;

    protected override void Awake() => mainCamrea = GameObject.Scene?.GetMainCamera();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Backspace))
        {
            Capture();
        }
    }

    /// <summary>Takes a screenshot at the end of this frame; a file that cannot be written fails the routine, which the engine logs.</summary>
    public void Capture() => StartCoroutine(CaptureAtEndOfFrame());

    private static IEnumerator CaptureAtEndOfFrame()
    {
        yield return EndOfFrame;
        var frame = FrameReader.ReadFrame();
        if (frame is null)
        {
            yield break;
        }
        var png = PngEncoder.Encode(frame.Width, frame.Height, Opaque(frame.Pixels));
        var path = Path.Combine(Application.PersistentDataPath, ScreenshotFileName);
        File.WriteAllBytes(path, png);
        EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "截屏了一张图片: {0}", path));
    }

    /// <summary>The screenshot is an RGB picture: every pixel is stored fully opaque.</summary>
    private static byte[] Opaque(byte[] rgba)
    {
        var pixels = (byte[])rgba.Clone();
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }
        return pixels;
    }
}
