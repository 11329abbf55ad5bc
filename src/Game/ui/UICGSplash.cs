using Engine.Core;
using Engine.UI;
using Engine.Video;

/// <summary>The opening video: <see cref="Play"/> shows it, and its end ("end_splash_cg") stops it and takes the page away.</summary>
public sealed class UICGSplash : UIBase
{
    [NonSerialized] private VideoPlayer? videoPlayer;
    [NonSerialized] private RawImage? rawImage;

    public void Play()
    {
        if (!IsAlive(videoPlayer))
        {
            DebugUtils.LogError("UICGSplash: the page has no video player; the splash ends at once.");
            BrocastEvent(EventEnum.END_SPALSH_CG);
            return;
        }
        UIHelper.SetActive(rawImage, true);
        if (IsAlive(rawImage) && rawImage!.Texture is null)
        {
            rawImage.Texture = videoPlayer!.TargetTexture;
        }
        videoPlayer!.LoopPointReached -= OnVideoEnd;
        videoPlayer.LoopPointReached += OnVideoEnd;
        videoPlayer.Play();
    }

    protected override void InitComponent()
    {
        videoPlayer = GetComponent<VideoPlayer>();
        rawImage = UIHelper.GetChild<RawImage>(this, "RawImage");
    }

    protected override void RegisterEvents() => AddEvent(EventEnum.END_SPALSH_CG, OnEndSplash);

    private void OnVideoEnd(VideoPlayer player) => BrocastEvent(EventEnum.END_SPALSH_CG);

    /// <summary>Stops the video; a page the page manager opened is closed through it, a scene object is deactivated.</summary>
    private void OnEndSplash()
    {
        if (IsAlive(videoPlayer))
        {
            videoPlayer!.LoopPointReached -= OnVideoEnd;
            videoPlayer.Stop();
        }
        if (UIManager.Instance is { } manager && ReferenceEquals(manager.GetPage(GetType()), this))
        {
            Close();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
