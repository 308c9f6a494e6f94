/*
 * Tests how `Camera.FindMain` picks a scene's main camera: the first one that is enabled, tagged
 * and on an object active in the hierarchy, or null if none qualifies. The search result has to
 * change as soon as cameras are disabled, destroyed or retagged.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Rendering;

public sealed class MainCameraTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Scene scene;

    public MainCameraTests() => scene = runner.LoadScene(_ => { });

    public void Dispose() => runner.Dispose();

    [Fact]
    public void TheMainCameraIsTheFirstEnabledCameraOnAnActiveTaggedObject()
    {
        // The unsuitable candidates are created before the right one, each failing for a single
        // reason, so a search that skips one of the conditions returns the wrong object.
        var disabled = AddCamera("Disabled", tagged: true);
        disabled.Enabled = false;
        AddCamera("Untagged", tagged: false);
        AddCamera("Hidden", tagged: true).SceneObject.SetActive(false);
        var parent = scene.Create("Hidden parent");
        var child = parent.CreateChild("Child");
        child.Tag = Camera.MainCameraTag;
        child.AddComponent<Camera>();
        // The child stays active itself; only its parent is hidden, which must be enough to rule
        // its camera out.
        parent.SetActive(false);
        scene.Create("Tagged without camera").Tag = Camera.MainCameraTag;
        var main = AddCamera("Main", tagged: true);
        var second = AddCamera("Second", tagged: true);

        Assert.Same(main, Camera.FindMain(scene));

        main.Enabled = false;
        Assert.Same(second, Camera.FindMain(scene));

        scene.DestroyNow(second.SceneObject);
        // `main` is still disabled and `second` is gone, so this older camera is the only one left
        // that qualifies.
        disabled.Enabled = true;
        Assert.Same(disabled, Camera.FindMain(scene));

        disabled.SceneObject.Tag = "Untagged";
        Assert.Null(Camera.FindMain(scene));
    }

    [Fact]
    public void ASceneWithoutATaggedCameraHasNoMainCamera()
    {
        AddCamera("Plain", tagged: false);

        Assert.Null(Camera.FindMain(scene));
    }

    private Camera AddCamera(string name, bool tagged)
    {
        var obj = scene.Create(name);
        if (tagged)
        {
            obj.Tag = Camera.MainCameraTag;
        }

        return obj.AddComponent<Camera>();
    }
}
