/*
 * Builds flow scenes with one piece missing or misplaced and checks that the
 * InvalidOperationException names it. Each theory row pairs a case label with a fragment of the
 * message; Break turns the label into a change that FlowOptions.Author applies at the end of the
 * build. A missing audio controller differs: the load passes and the first frame throws.
 */
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Game.Tests.Flow;

/// <summary>A scene that lacks a piece the flow cannot do without fails at load, saying what is missing.</summary>
public sealed class AuthoringErrorTests
{
    [Theory]
    [InlineData("no template button", "no buttonPrefab")]
    [InlineData("a template button without a caption", "'Bare' without a caption")]
    [InlineData("a template button outside any panel", "'Loose' outside any panel")]
    [InlineData("the joystick authored hidden", "tagged \"Joystick\"")]
    [InlineData("no joystick at all", "tagged \"Joystick\"")]
    public void TheLoadFailsNamingTheMissingPiece(string broken, string named)
    {
        using var flow = new FlowFixture(new FlowOptions { Author = s => Break(s, broken) });

        var error = Assert.Throws<InvalidOperationException>(() => flow.Load());

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutTheAudioControllerTheFirstFrameSaysItIsMissing()
    {
        using var flow = new FlowFixture(new FlowOptions { Audio = false });
        flow.Load();

        var error = Assert.Throws<InvalidOperationException>(() => flow.Step());

        Assert.Contains("no AudioControl", error.Message, StringComparison.Ordinal);
    }

    private static void Break(FlowScene scene, string broken)
    {
        // The labels must match the InlineData strings exactly, because an unknown one throws
        // instead of testing anything.
        switch (broken)
        {
            case "no template button":
                scene.Ui.buttonPrefab = null;
                break;
            case "a template button without a caption":
                scene.Ui.buttonPrefab = scene.Hud.CreateChild("Bare").AddComponent<Button>();
                break;
            case "a template button outside any panel":
                // Made at the scene root and given a caption, so the lack of a parent is what
                // remains to be reported.
                var loose = scene.Scene.Create("Loose");
                loose.CreateChild("Caption").AddComponent<Text>();
                scene.Ui.buttonPrefab = loose.AddComponent<Button>();
                break;
            case "the joystick authored hidden":
                scene.Joystick.SceneObject.SetActive(false);
                break;
            case "no joystick at all":
                // The joystick stays shown here; only the lookup by tag can no longer find it, and
                // the message is expected to be the same as for a hidden one.
                scene.Joystick.SceneObject.Tag = SceneObject.Untagged;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(broken), broken, "Not a case of this test.");
        }
    }
}
