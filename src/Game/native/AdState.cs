/// <summary>What an advert answer reports, by the channel SDK's numbers.</summary>
public enum AdState
{
    AD_STATE_NO_ADVERT = -1,
    AD_STATE_BANNER_SHOW = 0,
    AD_STATE_BANNER_CLOSE = 1,
    AD_STATE_CLICK = 2,
    AD_STATE_DOWNLOAD = 3,
    AD_STATE_DOWNLOAD_COMPLETE = 4,
    AD_STATE_INSTALL = 5,
    AD_VIDEO_PLAY_END = 6,
    AD_INTERSTITIAL_AD_SHOW = 10,
}
