namespace Smashway.Desktop.Tests.Smoke;

/// <summary>The kinds of colour the smoke test looks for in a screenshot of the showcase scene.</summary>
public enum ColorFamily
{
    /// <summary>
    /// The sky: bright and not warm. Near the horizon it is pale, and the warm-noon grade leaves it
    /// almost white, so this asks for "not warm" rather than "blue".
    /// </summary>
    Sky,

    /// <summary>Lit grass: green well above red and blue.</summary>
    Grass,

    /// <summary>The sand path: red over green over blue, warm.</summary>
    Sand,

    /// <summary>
    /// The body of a panel: near-white, and cool rather than warm, unlike the far fog behind it
    /// (the warm-noon grade turns that a warm white).
    /// </summary>
    PanelWhite,

    /// <summary>The face of a blue button: a strong blue.</summary>
    ButtonBlue,

    /// <summary>Dark text on a panel: dark, and not the deep blue of the clear colour.</summary>
    Ink,
}
