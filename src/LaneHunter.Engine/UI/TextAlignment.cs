/*
 * Says how a Label's text is aligned; new labels use Center.
 */
namespace LaneHunter.Engine.UI;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
