using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Assets.Basic.Scripts.Utils;

/// <summary>
/// A frame-rate label: the text on the same object shows "{0} FPS", the frames of each half second of real time
/// counted at the end of every frame and doubled. It counts from its start while <see cref="OpenFps"/> is on; once
/// switched off it empties the label and stops until the component is enabled again.
/// </summary>
public sealed class FpsController : Component
{
    public const float FpsRefreshInterval = 0.5f;
    public const string Display = "{0} FPS";

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Whether the label counts and shows the frame rate.</summary>
    public bool OpenFps = true;

    private int _fpsAccumulator;
    private float _fpsNextPeriod;
    private int _curFps;
    private Text? _textFps;
    private bool _started;

    internal int CurrentFps => _curFps;

    protected override void Start()
    {
        _textFps = GetComponent<Text>();
        if (_textFps is null)
        {
            EngineLog.Warning($"FpsController on {GameObject.Name}: there is no text on the object; the frame rate is counted but not shown.");
        }
        _started = true;
        BeginCounting();
    }

    // The engine stops a component's routines when it is disabled, so counting starts again with it.
    protected override void OnEnable()
    {
        if (_started)
        {
            BeginCounting();
        }
    }

    private void BeginCounting()
    {
        _fpsAccumulator = 0;
        _fpsNextPeriod = (float)Time.RealtimeSinceStartup + FpsRefreshInterval;
        StartCoroutine(CountFrames());
    }

    private IEnumerator CountFrames()
    {
        while (OpenFps)
        {
            yield return EndOfFrame;
            _fpsAccumulator++;
            var now = (float)Time.RealtimeSinceStartup;
            if (now > _fpsNextPeriod)
            {
                _curFps = (int)(_fpsAccumulator / FpsRefreshInterval);
                _fpsAccumulator = 0;
                _fpsNextPeriod += FpsRefreshInterval;
                Show(string.Format(CultureInfo.InvariantCulture, Display, _curFps));
            }
        }
        Show(string.Empty);
    }

    private void Show(string text)
    {
        if (EngineObject.IsAlive(_textFps))
        {
            _textFps.Content = text;
        }
    }
}
