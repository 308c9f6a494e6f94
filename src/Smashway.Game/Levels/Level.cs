using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Levels;

/// <summary>
/// One level of the game: the template with its scenery and content, and an optional sky. A data
/// asset shared by every load of the game scene; only the template, the sky and the last instance
/// are used, the other fields are kept with the level for its authors.
/// </summary>
public sealed class Level
{
    // Required Variables
    public ObjectTemplate? levelPrefab;

    // Optional Variables
    public SceneObject? currentLevel;
    public SkyMaterial? skybox;
    public string? levelType;

    // Procedural Generation Variables
    public float seed;

    // Post Processing Variables
    public float hue;
    public float saturation;
    public float contrast;

    // Camera Variables
    public float fov;

    // Collectibles
    public ObjectTemplate[]? beneficial;
    public ObjectTemplate[]? detrimental;

    /// <summary>
    /// Puts the level into the scene: an instance of its template at the template's own placement,
    /// and its sky. Our assets do not know the running scene, so the caller hands it in.
    /// </summary>
    public void Load(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (levelPrefab is not null)
        {
            currentLevel = scene.Instantiate(levelPrefab);
        }

        if (skybox is not null)
        {
            scene.Runtime.RenderSettings.Sky = skybox;
        }
    }
}
