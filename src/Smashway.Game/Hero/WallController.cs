using System.Globalization;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Flow;

namespace Smashway.Game.Hero;

/// <summary>
/// A wall that shows the power it needs. The first hammer strike decides it for good: with at
/// least that power the wall shatters and takes the power from the hero; with less it defeats him
/// and stands. Walking into it defeats him, every time.
/// </summary>
/// <remarks>
/// The pieces lie outside the wall's own object, since that object is hidden when they show.
/// </remarks>
public sealed class WallController : Behaviour
{
    public const string WallTag = "Wall";

    /// <summary>Seconds of game time the pieces stay after the wall breaks.</summary>
    public const float PiecesLifetime = 10f;

    public int NeedPower;
    public WorldText? textMesh;
    public SceneObject? SplitWall;
    private PlayerController? playerController;
    private bool oneShoot;

    protected override void OnFirstFrame()
    {
        playerController = Scene.FindFirstWithTag<PlayerController>(SettingsControl.PlayerTag)
            ?? throw new InvalidOperationException($"{nameof(WallController)} on '{SceneObject.Name}' needs a {nameof(PlayerController)} tagged \"{SettingsControl.PlayerTag}\".");
        textMesh!.Content = NeedPower.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        var tag = collision.Transform.SceneObject.Tag;
        if (tag == PlayerController.HammerTag && !oneShoot)
        {
            oneShoot = true;
            if (playerController!.Power < NeedPower)
            {
                playerController.LoseFixed();
            }
            else
            {
                Break();
            }
        }

        if (tag == SettingsControl.PlayerTag)
        {
            playerController!.LoseFixed();
        }
    }

    private void Break()
    {
        SplitWall!.SetActive(true);
        Scene.Destroy(SplitWall, PiecesLifetime);
        playerController!.Power -= NeedPower;
        playerController.UpdatePowerText();
        textMesh!.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }
}
