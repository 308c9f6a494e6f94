using Smashway.Engine.Scenes;

namespace Smashway.Game.Boss;

/// <summary>
/// Chooses, as its level is made, which boss comes, under which name and with how much power, and
/// makes it under the spawn location; the boss reads its name and power before its first frame.
/// </summary>
public sealed class BossSpawner : Behaviour
{
    public ObjectTemplate[]? bosses;
    public string[] bossNames = [];
    public SceneObject? bossSpawnLocation;
    public int bossMaxHp;
    public int bossMinHp;
    private int randomBoss;
    private int randomName;

    public BossSpawner()
    {
        bossMaxHp = 1500;
        bossMinHp = 700;
    }

    protected override void OnCreate()
    {
        if (bosses is not { Length: > 0 } || bossNames.Length == 0 || bossSpawnLocation is null)
        {
            throw new InvalidOperationException($"{nameof(BossSpawner)} on '{SceneObject.Name}' needs at least one boss, one name and a spawn location.");
        }

        randomBoss = Random.Range(0, bosses.Length);
        randomName = Random.Range(0, bossNames.Length);
        var boss = Scene.Instantiate(bosses[randomBoss], bossSpawnLocation.Transform).Get<BossController>()
            ?? throw new InvalidOperationException($"The boss '{bosses[randomBoss].Name}' of {nameof(BossSpawner)} on '{SceneObject.Name}' carries no {nameof(BossController)}.");
        boss.bossName = bossNames[randomName];
        boss.power = Random.Range(bossMinHp, bossMaxHp);
        bosses = null;
    }
}
