using Smashway.Engine.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Game.Movement;

/// <summary>
/// The look-ups the input schemes share when they are prepared. A missing piece is a broken scene:
/// it fails at load with a message that names it, instead of a null reference in some later frame.
/// </summary>
internal static class SchemeReferences
{
    public static SceneObject SettingsObject(Component scheme) => TaggedObject(scheme, GameControl.SettingsTag);

    public static SceneObject PlayerObject(Component scheme) => TaggedObject(scheme, SettingsControl.PlayerTag);

    /// <summary>The component of type <typeparamref name="T"/> on an object that was found by its tag.</summary>
    public static T Required<T>(Component scheme, SceneObject owner) where T : class =>
        owner.Get<T>() ?? throw Missing(scheme, $"a {typeof(T).Name} on '{owner.Name}' (tagged \"{owner.Tag}\")");

    public static InvalidOperationException Missing(Component scheme, string what) =>
        new($"{scheme.GetType().Name} on '{scheme.SceneObject.Name}' needs {what}, and the scene has none.");

    private static SceneObject TaggedObject(Component scheme, string tag) =>
        scheme.Scene.FindWithTag(tag) ?? throw Missing(scheme, $"an active scene object tagged \"{tag}\"");
}
