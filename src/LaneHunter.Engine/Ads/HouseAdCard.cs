using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Engine.Ads;

/// <summary>
/// A full-screen house ad: a card over a dimmed screen with the "AD" mark, a line of house
/// content, a status line and a close button; a rewarded video also shows a car running along a
/// strip as its picture.
/// </summary>
internal sealed class HouseAdCard
{
    static readonly Vector2 centre = new(0.5f, 0.5f);
    static readonly Vector2 plateSize = new(820f, 470f);
    const float StripLength = 620f;

    readonly Label line;
    readonly Label closeCaption;
    readonly Image? car;
    readonly Image? progress;

    public HouseAdCard(GameEngine engine, bool isRewarded, Action close, Action click)
    {
        var order = AdElements.CardOrder;
        root = AdElements.Node(isRewarded ? "Ad Rewarded Video" : "Ad Interstitial", null);
        var parent = root.transform;

        // The whole screen is the ad: a press anywhere but the close button is a click on it, and reaches nothing below.
        var body = AdElements.Node("Ad Body", parent).AddComponent<Button>();
        body.anchor = centre;
        body.size = new(4000f, 4000f);
        body.color = new(6, 10, 20, 215);
        body.rimColor = new(0, 0, 0, 0);
        body.roundness = 0f;
        body.order = order;
        body.clicked += click;

        AdElements.Plate(parent, "Ad Plate", centre, Vector2.Zero, plateSize, new(28, 36, 58, 250), order + 1).roundness = 0.08f;
        AdElements.Badge(parent, centre, new(-plateSize.X / 2f + 50f, -plateSize.Y / 2f + 34f), order + 2);
        AdElements.Text(parent, "Ad Sponsor", isRewarded ? "Rewarded video · house ad" : "House ad", centre,
            new(-plateSize.X / 2f + 230f, -plateSize.Y / 2f + 34f), 20f, order + 2, new(200, 210, 230, 255)).size = new(280f, 28f);
        AdElements.Text(parent, "Ad Title", "LANEHUNTER", centre, new(0f, -130f), 64f, order + 2, AdElements.badge);
        line = AdElements.Text(parent, "Ad Line", "", centre, new(0f, -55f), 30f, order + 2);
        if (isRewarded)
        {
            AdElements.Plate(parent, "Ad Road", centre, new(0f, 25f), new(StripLength + 60f, 44f), new(70, 76, 90, 255), order + 2).roundness = 0.2f;
            progress = AdElements.Plate(parent, "Ad Progress", new(0.5f, 0.5f), new(0f, 56f), new(0f, 8f), AdElements.badge, order + 3);
            car = AdElements.Plate(parent, "Ad Car", centre, new(-StripLength / 2f, 25f), new(64f, 26f), Color.Hex("#ff5a4e"), order + 4);
        }
        status = AdElements.Text(parent, "Ad Status", "", centre, new(0f, 105f), 28f, order + 2);

        closeButton = AdElements.Node(isRewarded ? "Ad Skip Button" : "Ad Close Button", parent).AddComponent<Button>();
        closeButton.anchor = centre;
        closeButton.offset = new(0f, 180f);
        closeButton.size = new(300f, 64f);
        closeButton.color = new(40, 120, 70, 235);
        closeButton.order = order + 3;
        closeButton.clicked += close;
        closeCaption = AdElements.Text(closeButton.transform, "Ad Close Caption", isRewarded ? "SKIP" : "CLOSE", centre, new(0f, 180f), 28f,
            order + 4);
        root.SetActive(false);
        engine.Spawn(root);
        engine.KeepAcrossLoads(root);
    }

    public GameObject root { get; }

    public Button closeButton { get; }

    /// <summary>The countdown or the hint under the picture.</summary>
    public Label status { get; }

    public void Show(string text)
    {
        line.text = text;
        root.SetActive(true);
    }

    public void Hide() => root.SetActive(false);

    public void SetCloseCaption(string caption) => closeCaption.text = caption;

    /// <summary>Moves the video's car along its strip: 0 at the start, 1 at the end.</summary>
    public void ShowProgress(float share)
    {
        var clamped = Math.Clamp(share, 0f, 1f);
        car!.offset = new(-StripLength / 2f + StripLength * clamped, car.offset.Y);
        progress!.size = new(StripLength * clamped, progress.size.Y);
        progress.offset = new(-StripLength / 2f + StripLength * clamped / 2f, progress.offset.Y);
    }
}
