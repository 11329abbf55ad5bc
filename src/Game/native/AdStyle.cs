/// <summary>The advert kinds the channel SDK shows, by the numbers it takes.</summary>
public enum AdStyle
{
    interstitial = 1,
    banner = 2,
    full_screen = 3,
    start_screen = 4,
    video = 5,
}
