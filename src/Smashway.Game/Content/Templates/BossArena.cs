using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Boss;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// The end of a level's path, the boss container: a round stone floor where the boss spawner
/// makes one of the bosses, turned to face the hero, under a name drawn from the list.
/// </summary>
/// <remarks>
/// A hero hits with his power about every 0.6 s and meets a blow every 5 s: some eight hits
/// before the first blow (three more while the sign shows) and three or four at double damage in
/// a stun. Each level chooses its boss's range from the power its path leaves the hero with.
/// </remarks>
public static class BossArena
{
    /// <summary>The teaching level's boss: a hero who took its shrines arrives with about 110 power.</summary>
    public const int TutorialMinHp = 1200;
    public const int TutorialMaxHp = 1401;

    public static IReadOnlyList<string> BossNames { get; } =
    [
        "Grumbold", "Big Rok", "Thudmaw", "Old Knuckles", "Bruk the Wall", "Mama Smash", "Sir Crunch", "Gorm",
    ];

    /// <summary>
    /// The boss container whose boss draws its power from <paramref name="minHp"/> up to, not
    /// including, <paramref name="maxHp"/>, made once per runtime for each range. The boss stands
    /// at the container's origin, turned toward the hero coming up the path.
    /// </summary>
    public static ObjectTemplate For(AssetStore assets, int minHp, int maxHp)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var name = $"Boss arena {minHp}-{maxHp}";
        return assets.GetOrCreate(name, () => Build(name, assets, minHp, maxHp));
    }

    private static ObjectTemplate Build(string name, AssetStore assets, int minHp, int maxHp)
    {
        var template = new ObjectTemplate(name);
        var arena = template.Root;
        Solids.Place(arena.CreateChild("Floor"), Shape.Cylinder, new Vector3(0f, 0.03f, 0.5f), new Vector3(6.5f, 0.08f, 6.5f), Palette.Stone);
        Solids.Place(arena.CreateChild("Rim"), Shape.Cylinder, new Vector3(0f, 0.02f, 0.5f), new Vector3(7.1f, 0.06f, 7.1f), Palette.Gold);

        var location = arena.CreateChild("BossSpawnLocation");
        location.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        arena.Add(new BossSpawner
        {
            bosses = BossTemplate.All(assets),
            bossNames = [.. BossNames],
            bossSpawnLocation = location,
            bossMinHp = minHp,
            bossMaxHp = maxHp,
        });
        return template;
    }
}
