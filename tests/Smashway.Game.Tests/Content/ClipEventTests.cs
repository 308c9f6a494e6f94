using System.Collections;
using System.Reflection;
using Smashway.Engine.Animation;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Content;

/// <summary>
/// A clip event names its method by a string, which fails only when it plays, with a log line.
/// Here every animation controller of the game's content, in each scene and in every object
/// template the scene refers to (through the levels and the behaviours' fields), is asked which
/// of its events no behaviour on its object can take: there must be none.
/// </summary>
public sealed class ClipEventTests
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [Theory]
    [InlineData(SplashScene.Name, new[] { nameof(Smashway.Engine.Rendering.ParticleEmitter.Play), LogoBiter.HandOverEvent })]
    [InlineData(GameScene.Name, new string[0])]
    public void EveryClipEventOfTheContentResolvesToAMethodOnItsControllersObject(string sceneName, string[] someEvents)
    {
        using var run = new GameRun(sceneName);
        run.Runner.Step();

        var (controllers, templates) = ControllersOf(run.Scene);
        var problems = controllers
            .SelectMany(c => c.EventsWithoutMethod().Select(name => $"'{name}' on '{Path(c.SceneObject)}'"))
            .ToList();
        var events = controllers.SelectMany(c => c.Graph?.States ?? []).SelectMany(s => s.Clip?.Events ?? []).Select(e => e.MethodName).ToHashSet();

        Assert.True(problems.Count == 0, $"Clip events no behaviour on their controller's object can take: {string.Join(", ", problems)}.");
        Assert.NotEmpty(controllers);
        Assert.Subset(events, someEvents.ToHashSet());
        var levelTemplates = run.Scene.FindFirst<GameControl>()?.levels.Select(level => level.levelPrefab).OfType<ObjectTemplate>() ?? [];
        Assert.All(levelTemplates, template => Assert.Contains(template, templates));
    }

    // Every controller on an object of the scene, shown or hidden, and on every template reachable from it.
    private static (List<AnimationController> Controllers, List<ObjectTemplate> Templates) ControllersOf(Scene scene)
    {
        var templates = new List<ObjectTemplate>();
        var found = scene.FindAll<AnimationController>(includeInactive: true);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>(scene.FindAll<Component>(includeInactive: true));
        while (pending.TryPop(out var item))
        {
            if (!seen.Add(item))
            {
                continue;
            }

            if (item is ObjectTemplate template)
            {
                templates.Add(template);
                found.AddRange(template.Root.GetAllInChildren<AnimationController>(includeInactive: true));
                foreach (var component in template.Root.GetAllInChildren<Component>(includeInactive: true))
                {
                    pending.Push(component);
                }

                continue;
            }

            foreach (var field in item.GetType().GetFields(Fields))
            {
                foreach (var value in Referred(field.GetValue(item)))
                {
                    pending.Push(value);
                }
            }
        }

        return ([.. found.Distinct()], templates);
    }

    // Templates, and the game's own data assets (the levels) that hold them, alone or in arrays and lists.
    private static IEnumerable<object> Referred(object? value) => value switch
    {
        ObjectTemplate template => [template],
        IEnumerable items and not string when !HoldsValues(items) => items.Cast<object?>().SelectMany(Referred),
        not null when IsGameAsset(value.GetType()) => [value],
        _ => [],
    };

    // Samples and other numbers hold no templates, and there can be millions of them.
    private static bool HoldsValues(IEnumerable items) =>
        items.GetType().GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>) && i.GetGenericArguments()[0].IsValueType);

    private static bool IsGameAsset(Type type) =>
        type.Assembly == typeof(GameControl).Assembly && type.IsClass && !typeof(Component).IsAssignableFrom(type);

    private static string Path(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? $"{Path(parent.SceneObject)}/{obj.Name}" : obj.Name;
}
