/*
 * Names a text's vertical placement; WorldText starts at Middle.
 */
namespace Smashway.Engine.UI;

public enum VerticalAlignment
{
    /// <summary>
    /// The zero value, so an unset field means Top.
    /// </summary>
    Top,
    Middle,
    Bottom,
}
