using System.Numerics;
using LaneHunter.Engine.Rendering;

namespace LaneHunter.Engine.Ads;

public sealed partial class SimulatedAdService
{
    HouseAdBanner? banner;

    /// <summary>True while the banner is on screen.</summary>
    public bool isBannerShown => banner?.root.activeSelf == true;

    public void CreateBanner(string adUnit, Vector2 anchor)
    {
        if (engine is null || banner is not null)
        {
            return;
        }
        banner = new HouseAdBanner(engine, adUnit, anchor);
    }

    public void SetBannerBackground(string adUnit, Color color)
    {
        if (banner is { } strip && strip.Serves(adUnit))
        {
            strip.SetBackground(color);
        }
    }

    // A show or hide before the banner exists (before the initialisation has finished) is dropped.
    public void ShowBanner(string adUnit)
    {
        if (banner is { } strip && strip.Serves(adUnit) && !isBannerShown)
        {
            strip.Show(NextLine());
        }
    }

    public void HideBanner(string adUnit)
    {
        if (banner is { } strip && strip.Serves(adUnit))
        {
            strip.Hide();
        }
    }
}
