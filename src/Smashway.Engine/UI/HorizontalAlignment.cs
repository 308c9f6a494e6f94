/*
 * Tells which way Text aligns within its rectangle's width, centred by default.
 */
namespace Smashway.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
