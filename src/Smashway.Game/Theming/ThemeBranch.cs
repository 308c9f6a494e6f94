using Smashway.Engine.Scenes;

namespace Smashway.Game.Theming;

/// <summary>The interface branch a theme works on: everything under its object's parent.</summary>
internal static class ThemeBranch
{
    /// <summary>The parent of the theme's object; an object at the top of the scene stands for itself.</summary>
    public static SceneObject Of(Component theme) => theme.Transform.Parent?.SceneObject ?? theme.SceneObject;
}
