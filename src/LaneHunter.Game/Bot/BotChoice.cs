using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Bot;

/// <summary>
/// Marks its button as one the menu bot may press when the button's screen shows, and how: how
/// often it is drawn among the screen's other choices, or, for an offer, how often it is let lapse.
/// A button without one is never pressed by the bot.
/// </summary>
public sealed class BotChoice : Component
{
    /// <summary>A greater weight is drawn more often among the screen's choices that can be pressed.</summary>
    public int weight = 1;

    /// <summary>
    /// Where it stands when a draw is counted along the screen's choices: lowest first, ties in the
    /// order the focus visits them. It changes no odds, only which number drawn lands on it.
    /// </summary>
    public int drawOrder;

    /// <summary>
    /// Above 0 the button is an offer (the revive): answered once each time its screen comes up, and
    /// every this-many-th time let lapse, so a soak goes through both ends of it.
    /// </summary>
    public int lapseEvery;

    public bool isOffer => lapseEvery > 0;

    /// <summary>
    /// Above 0 the button is a side trip (WATCH REPLAY) that leads back to its screen: never drawn
    /// among the choices, but pressed first, once, on every this-many-th showing of its screen, so
    /// a soak goes through it now and then and the draws stay as they were.
    /// </summary>
    public int sideTripEvery;

    public bool isSideTrip => sideTripEvery > 0;

    /// <summary>Makes <paramref name="button"/> one of its screen's choices.</summary>
    public static BotChoice Offer(Button button, int weight = 1, int drawOrder = 0)
    {
        var choice = button.gameObject.AddComponent<BotChoice>();
        choice.weight = weight;
        choice.drawOrder = drawOrder;
        return choice;
    }
}
