using Smashway.Engine;
using Smashway.Engine.Scenes;
using Smashway.Game.Levels;

namespace Smashway.Game.Content.Levels;

/// <summary>
/// The game's levels, made once per runtime and shared by every load of the game scene. Level
/// number n plays entry n modulo the count, so level 1 is the second entry and the last level
/// is the first; past the last, the numbers go round the list again.
/// </summary>
public static class LevelList
{
    /// <summary>The plans in the order they are played, level 1 first.</summary>
    public static IReadOnlyList<LevelPlan> Plans { get; } =
    [
        GreenMeadow.Plan, MorningFields.Plan, SunnyOrchard.Plan, BlueHills.Plan,
        RedCanyon.Plan, AutumnWoods.Plan, FrostPass.Plan, NightGraveyard.Plan,
    ];

    public static Level[] For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Assets.GetOrCreate("Level list", () => Build(runtime));
    }

    /// <summary>The list entry that level number 1, 2, … up to the number of plans plays.</summary>
    public static int EntryOf(int levelNumber) => levelNumber % Plans.Count;

    /// <summary>
    /// The template of the plan's level, built once per runtime. The splash builds them one a
    /// frame ahead of the game scene, so the hand-over does not build them all in one frame.
    /// </summary>
    public static ObjectTemplate TemplateOf(Runtime runtime, LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(plan);
        return runtime.Assets.GetOrCreate($"{plan.Name} level", () => LevelBuilder.Build(plan, runtime));
    }

    private static Level[] Build(Runtime runtime)
    {
        var levels = new Level[Plans.Count];
        for (var number = 1; number <= Plans.Count; number++)
        {
            var plan = Plans[number - 1];
            levels[EntryOf(number)] = new Level
            {
                levelPrefab = TemplateOf(runtime, plan),
                skybox = plan.Look.Sky,
                levelType = plan.Tutorial ? "Tutorial" : "Path",
                seed = plan.Spawner.Seed,
            };
        }

        return levels;
    }
}
