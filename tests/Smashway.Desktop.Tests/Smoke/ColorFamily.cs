namespace Smashway.Desktop.Tests.Smoke;

/// <summary>The kinds of colour the smoke test looks for in screenshots of the splash and the game scene.</summary>
public enum ColorFamily
{
    /// <summary>
    /// The sky: bright and not warm. Near the horizon it is pale, and a warm grade leaves it almost
    /// white, so this asks for "not warm" rather than "blue".
    /// </summary>
    Sky,

    /// <summary>Lit grass: green well above red and blue.</summary>
    Grass,

    /// <summary>The sand path: red over green over blue, warm.</summary>
    Sand,

    /// <summary>Light text, and the pause button's bars: white, brighter than the palest sky.</summary>
    TextWhite,

    /// <summary>
    /// Dark and muted, and not the deep blue of the clear colour: the soft shadow under light text,
    /// and the tutorial bar's tint, laid over the sky, the grass or the sand; far darker than any of
    /// them lit.
    /// </summary>
    Shade,

    /// <summary>The face of a blue button: a strong blue, bluer than any sky the game scene shows.</summary>
    ButtonBlue,

    /// <summary>The splash's title: a warm gold, deeper than the sand.</summary>
    TitleGold,

    /// <summary>The title's outline: a dark warm brown.</summary>
    TitleOutline,

    /// <summary>The hammer head: a grey with a cool tint, neither bright enough for the splash's sky nor warm.</summary>
    Steel,
}
