using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Game.Hero;

/// <summary>
/// Makes the world text beside it bump each time its content changes: it jumps to
/// <see cref="popScale"/> times its size and settles back over <see cref="popTime"/> seconds of
/// real time, so a hit-stop does not hold it up. The hero's power label uses it.
/// </summary>
public sealed class NumberPop : Behaviour
{
    public float popScale = 1.4f;
    public float popTime = 0.25f;

    private WorldText? text;
    private string shown = "";
    private float restSize;
    private float left;

    protected override void OnFirstFrame()
    {
        text = Get<WorldText>() ?? throw new InvalidOperationException($"{nameof(NumberPop)} on '{SceneObject.Name}' needs a {nameof(WorldText)} beside it.");
        shown = text.Content;
        restSize = text.Size;
    }

    protected override void OnFrame()
    {
        if (text!.Content != shown)
        {
            shown = text.Content;
            left = popTime;
        }

        if (left <= 0f)
        {
            return;
        }

        left = MathF.Max(0f, left - Time.RealDeltaTime);
        var t = left / popTime;
        text.Size = restSize * (1f + ((popScale - 1f) * t * t));
    }
}
