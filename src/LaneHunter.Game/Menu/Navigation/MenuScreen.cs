using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Menu.Navigation;

/// <summary>One screen of a menu: a panel with a title, the buttons the focus moves over and where back leads.</summary>
public sealed class MenuScreen : Component
{
    public string title = "";

    /// <summary>The buttons the focus visits, in reading order: left to right, then down.</summary>
    public List<Button> buttons = [];

    /// <summary>Buttons per row: left and right move within a row, up and down between rows.</summary>
    public int columns = 1;

    /// <summary>What back (Escape, the pad's B) does here; null where back does nothing.</summary>
    public Action? back;

    /// <summary>Index of the focused button in <see cref="buttons"/>.</summary>
    public int focusIndex;

    public Button? focused => focusIndex >= 0 && focusIndex < buttons.Count && buttons[focusIndex].Exists() ? buttons[focusIndex] : null;

    /// <summary>Moves the focus by rows and columns, staying on the screen.</summary>
    public void MoveFocus(int rows, int steps)
    {
        if (buttons.Count == 0)
        {
            return;
        }
        var perRow = Math.Max(1, columns);
        var row = focusIndex / perRow + rows;
        var column = focusIndex % perRow + steps;
        var lastRow = (buttons.Count - 1) / perRow;
        row = Math.Clamp(row, 0, lastRow);
        var rowLength = Math.Min(perRow, buttons.Count - row * perRow);
        column = Math.Clamp(column, 0, rowLength - 1);
        focusIndex = row * perRow + column;
    }

    /// <summary>Focuses the given button when it is one of this screen's.</summary>
    public void Focus(Button button)
    {
        var index = buttons.IndexOf(button);
        if (index >= 0)
        {
            focusIndex = index;
        }
    }
}
