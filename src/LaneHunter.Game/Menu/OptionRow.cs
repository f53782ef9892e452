namespace LaneHunter.Game.Menu;

/// <summary>One option of the options screen: its caption, how its value shows, what a press of its button does, and the key of the saved progress it keeps.</summary>
/// <param name="caption">The option's name, small at the top of its button.</param>
/// <param name="shows">Its value as the button shows it, large below the caption.</param>
/// <param name="press">What a press does: it steps or flips the option, keeps it and puts it into effect.</param>
/// <param name="storeKey">The key of the saved progress that a press writes.</param>
public sealed record OptionRow(string caption, Func<OptionsMenu, string> shows, Action<OptionsMenu> press, string storeKey)
{
    /// <summary>Steps the option down, for one that steps both ways (a volume; <see cref="press"/> steps it up); null for the others.</summary>
    public Action<OptionsMenu>? lower { get; init; }

    /// <summary>How often the menu bot draws it among the screen's choices; 0, never (a key it would wait on, a volume it would change).</summary>
    public int botWeight { get; init; }
}
