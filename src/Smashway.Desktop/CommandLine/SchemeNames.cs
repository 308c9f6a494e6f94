/*
 * Maps input schemes to text and back through one table, so a name written from a scheme can be
 * read again as the same scheme.
 */
using Smashway.Game.Movement;

namespace Smashway.Desktop.CommandLine;

/// <summary>The input schemes' names on the command line and in recordings.</summary>
internal static class SchemeNames
{
    private static readonly (string Name, InputScheme Scheme)[] Names =
    [
        ("joystick", InputScheme.Joystick),
        ("drag", InputScheme.DragDrop),
        ("swerve", InputScheme.Swerve),
    ];

    public static bool TryParse(string name, out InputScheme scheme)
    {
        foreach (var (known, value) in Names)
        {
            // Case matters: "drag" is known, "Drag" is not.
            if (known == name)
            {
                scheme = value;
                return true;
            }
        }

        scheme = default;
        return false;
    }

    /// <summary>
    /// A scheme not in the table makes Find return a default tuple with a null name, which becomes
    /// the exception.
    /// </summary>
    public static string Name(InputScheme scheme) => Array.Find(Names, n => n.Scheme == scheme).Name
        ?? throw new ArgumentOutOfRangeException(nameof(scheme), scheme, "Not a scheme that can be switched on.");
}
