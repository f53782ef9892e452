namespace LaneHunter.Game.Content;

/// <summary>The game's page on the web; a packager sets its address here, once, for the build they ship.</summary>
public static class GamePage
{
    /// <summary>Opened when the player chooses to rate the game (only http and https addresses are ever opened).</summary>
    public const string RatingAddress = "https://lanehunter.example.org/rate";
}
