/*
 * Checks what a scene makes of a template or live object when it copies it: which references are
 * redirected into the copy and which are kept, how state is carried over, when creation steps run,
 * and where the copy is placed. Most tests build a template through its root, load an empty scene,
 * instantiate, and compare the copy with its source. Recorders write their lifecycle calls to a
 * shared journal, so a test can tell both that a step ran and when. Two small behaviours at the
 * end of the class supply the fields to copy and a look at the copy during its creation.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Scenes;

public sealed class CloneTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Journal journal = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void InternalReferencesPointIntoTheCopyAndOutsideOnesAreKept()
    {
        // A second template supplies an object outside the copied tree, and the journal below is a
        // plain object that belongs to no tree. References to both must survive unchanged.
        var outside = new ObjectTemplate("Outside");
        var asset = new Journal();
        var template = new ObjectTemplate("Wall");
        var links = template.Root.AddComponent<Links>();
        var plate = template.Root.CreateChild("Plate");
        var plateCounter = plate.AddComponent<Counter>();
        links.Child = plate;
        links.ChildTransform = plate.Transform;
        links.ChildCounter = plateCounter;
        // A component that refers to itself must, once copied, refer to the copy and not back to
        // the template.
        links.Own = links;
        // One inside and one outside object share the array, so its elements have to be redirected
        // one by one.
        links.Objects = [plate, outside.Root];
        links.Counters = [plateCounter];
        links.Numbers = [1, 2, 3];
        links.Outside = outside.Root;
        links.Asset = asset;
        links.Power = 40;
        links.Caption = "40";

        var scene = runner.LoadScene(_ => { });
        var copy = scene.Instantiate(template);
        var copied = copy.Get<Links>()!;
        // "Plate" is the only child, so index 0 finds its copy without relying on the references
        // under test.
        var copiedPlate = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(links, copied);
        Assert.Same(copiedPlate, copied.Child);
        Assert.Same(copiedPlate.Transform, copied.ChildTransform);
        Assert.Same(copiedPlate.Get<Counter>(), copied.ChildCounter);
        Assert.Same(copied, copied.Own);
        Assert.Equal([copiedPlate, outside.Root], copied.Objects);
        Assert.Same(copiedPlate.Get<Counter>(), Assert.Single(copied.Counters));
        Assert.Same(outside.Root, copied.Outside);
        Assert.Same(asset, copied.Asset);
        Assert.Equal(40, copied.Power);
        Assert.Equal("40", copied.Caption);

        // Containers belong to the copy: changing them leaves the template alone.
        copied.Numbers[0] = 99;
        copied.Counters.Clear();
        Assert.Equal([1, 2, 3], links.Numbers);
        Assert.Single(links.Counters);
    }

    [Fact]
    public void ALiveObjectIsCopiedWithItsCurrentStateAndStaysAsItWas()
    {
        var scene = runner.LoadScene(_ => { });
        var button = scene.Create("Button");
        var caption = button.CreateChild("Caption").AddComponent<Links>();
        caption.Caption = "7";
        var counter = button.AddComponent<Counter>();
        // Three frames bring the counter to 3, which gives the copy run-time state to take over.
        runner.Step(3);

        // Changed right before the copy, so "8" can come only from the live fields and not from
        // the state at creation.
        caption.Caption = "8";
        var copy = scene.Instantiate(button);
        var copiedCaption = copy.GetInChildren<Links>()!;

        Assert.Equal("8", copiedCaption.Caption);
        Assert.Equal(3, copy.Get<Counter>()!.Frames);
        caption.Caption = "9";
        Assert.Equal("8", copiedCaption.Caption);
        // Both counters go from 3 to 4: the copy carries on from the state it took over, and
        // copying has not disturbed the source.
        runner.Step();
        Assert.Equal(4, counter.Frames);
        Assert.Equal(4, copy.Get<Counter>()!.Frames);
    }

    [Fact]
    public void ATemplateInstantiatedTwiceGivesTwoIndependentCopiesAndNeverRunsItself()
    {
        var template = new ObjectTemplate("Skeleton");
        template.Root.Add(new Recorder { Journal = journal, Label = "skeleton" });
        var scene = runner.LoadScene(_ => { });

        var first = scene.Instantiate(template);
        var second = scene.Instantiate(template);
        runner.Step();

        Assert.NotSame(first, second);
        Assert.NotEqual(first.InstanceId, second.InstanceId);
        // The template and its recorder still have id 0 after two copies, while the copies have
        // ids that differ from each other.
        Assert.Equal(0, template.Root.InstanceId);
        Assert.NotEqual(first.Get<Recorder>()!.InstanceId, second.Get<Recorder>()!.InstanceId);
        Assert.Equal(0, template.Root.Get<Recorder>()!.InstanceId);
        // One entry for each copy; a third would mean that the template itself had run.
        Assert.Equal(2, journal.Count("skeleton:create"));
        Assert.Equal(2, journal.Count("skeleton:frame"));
        Assert.False(template.Root.Get<Recorder>()!.IsActiveAndEnabled);
        // Destroying one copy must not reach the other or the template through anything they
        // share.
        scene.DestroyNow(first);
        Assert.True(second.IsAlive);
        Assert.True(template.Root.IsAlive);
    }

    [Fact]
    public void CreationStepsOfACopyRunAfterTheWholeCopyIsBuilt()
    {
        var template = new ObjectTemplate("Boss");
        // The reader sits on the root and its target on a child. If OnCreate ran as soon as the
        // root was copied, the target might be missing or not yet hold its power of 12. OnCreate
        // must not run on the template either, where Target is still null at this point.
        var reader = template.Root.AddComponent<ChildReader>();
        var fist = template.Root.CreateChild("Fist").AddComponent<Links>();
        fist.Power = 12;
        reader.Target = fist;

        var scene = runner.LoadScene(_ => { });
        var copy = scene.Instantiate(template);
        var copiedReader = copy.Get<ChildReader>()!;

        Assert.Equal(12, copiedReader.SeenPower);
        // The object seen during creation must be the copy's own child, so references are
        // redirected before OnCreate runs.
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copiedReader.SeenObject);
    }

    [Fact]
    public void AnInactiveTemplateGivesAnInactiveCopyThatIsCreatedWhenShown()
    {
        var template = new ObjectTemplate("Hidden");
        template.Root.Add(new Recorder { Journal = journal, Label = "hidden" });
        template.Root.SetActive(false);
        var scene = runner.LoadScene(_ => { });

        var copy = scene.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        // The copy exists, but even its creation step is put off. The first activation then runs
        // create before enable.
        Assert.Empty(journal.Entries);
        copy.SetActive(true);
        Assert.Equal(["hidden:create", "hidden:enable"], journal.Entries);
    }

    /// <summary>
    /// Each row holds a placement, the expected world position and the expected local one. The
    /// template sits at (1, 2, 3) and the parent at (10, 0, 0). Keeping the local position under
    /// the parent gives a world x of 1 + 10 = 11; keeping the world position gives a local x of 1 -
    /// 10 = -9.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Placements => new()
    {
        { "own", new Vector3(1, 2, 3), new Vector3(1, 2, 3) },
        { "at", new Vector3(5, 0, 7), new Vector3(5, 0, 7) },
        { "under-local", new Vector3(11, 2, 3), new Vector3(1, 2, 3) },
        { "under-world", new Vector3(1, 2, 3), new Vector3(-9, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void EachPlacementPutsTheCopyWhereItSays(string placement, Vector3 expectedWorld, Vector3 expectedLocal)
    {
        var template = new ObjectTemplate("Shrine");
        template.Root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var scene = runner.LoadScene(_ => { });
        var parent = scene.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        // The discard arm handles "under-world", so a new kind of row needs its own arm above it.
        var copy = placement switch
        {
            "own" => scene.Instantiate(template),
            "at" => scene.Instantiate(template, new Vector3(5, 0, 7), Quaternion.Identity),
            "under-local" => scene.Instantiate(template, parent.Transform, keepWorld: false),
            _ => scene.Instantiate(template, parent.Transform, keepWorld: true),
        };

        AssertNear(expectedWorld, copy.Transform.Position);
        AssertNear(expectedLocal, copy.Transform.LocalPosition);
        // Only the placements whose names start with "under" are given a parent.
        Assert.Equal(placement.StartsWith("under", StringComparison.Ordinal), copy.Transform.Parent is not null);
    }

    [Fact]
    public void ACopyUnderAnInactiveParentWaitsForItToBeShown()
    {
        var template = new ObjectTemplate("Row");
        template.Root.Add(new Recorder { Journal = journal, Label = "row" });
        var scene = runner.LoadScene(_ => { });
        var parent = scene.Create("Panel");
        parent.SetActive(false);

        var copy = scene.Instantiate(template, parent.Transform);
        // The copy is switched on itself but hidden by its parent, and its lifecycle must follow
        // the second: nothing runs until the panel is shown.
        Assert.True(copy.ActiveSelf);
        Assert.False(copy.ActiveInHierarchy);
        Assert.Empty(journal.Entries);
        parent.SetActive(true);
        Assert.Equal(["row:create", "row:enable"], journal.Entries);
    }

    [Fact]
    public void CopiesKeepTagsLayersNamesAndChildOrder()
    {
        var template = new ObjectTemplate("Enemy");
        template.Root.Tag = "Enemy";
        template.Root.Layer = Layers.Avoidance;
        template.Root.CreateChild("Head");
        template.Root.CreateChild("Sword").Tag = "Sword";
        var scene = runner.LoadScene(_ => { });

        var copy = scene.Instantiate(template);

        Assert.Equal("Enemy", copy.Name);
        Assert.Equal(Layers.Avoidance, copy.Layer);
        // The template's root carries the same tag, so finding the copy also shows that the search
        // does not return templates.
        Assert.Same(copy, scene.FindWithTag("Enemy"));
        Assert.Equal(["Head", "Sword"], [copy.Transform.GetChild(0).SceneObject.Name, copy.Transform.GetChild(1).SceneObject.Name]);
        Assert.Same(copy.Transform.GetChild(1).SceneObject, scene.FindWithTag("Sword"));
    }

    /// <summary>
    /// Converting between world and local space can round, so positions within 0.0001 count as
    /// equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Holds a field for each case a copy has to handle: an object, a transform, a component,
    /// itself, an array, a list, an outside object, a plain object and simple values. A new kind of
    /// field belongs here and in the reference test.
    /// </summary>
    private sealed class Links : Behaviour
    {
        public SceneObject? Child;
        public Transform? ChildTransform;
        public Counter? ChildCounter;
        public Links? Own;
        public SceneObject[] Objects = [];
        public List<Counter> Counters = new();
        public int[] Numbers = [];
        public SceneObject? Outside;
        public Journal? Asset;
        public int Power;
        public string Caption = "";
    }

    /// <summary>
    /// Notes what it can see in OnCreate, before a later step could hide a half-built copy. Target
    /// must be set before the template is instantiated, because OnCreate uses it without a null
    /// check.
    /// </summary>
    private sealed class ChildReader : Behaviour
    {
        public Links? Target;
        public int SeenPower;
        public SceneObject? SeenObject;

        protected override void OnCreate()
        {
            SeenPower = Target!.Power;
            SeenObject = Target.SceneObject;
        }
    }
}
