/*
 * Checks how overlapping shapes turn into begin and end events. Each test places shapes, changes
 * one of them, steps the runner and compares what the ContactListener behaviours wrote to the
 * shared journal. Most use a ball of radius 0.5 at x 0.9 beside a unit box at the origin: the ball
 * reaches in to x 0.4 and the box out to 0.5, so they overlap by 0.1. The journal is cleared
 * between phases, so that each comparison sees only the events since then.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Physics;

/// <summary>When contacts begin and end, who hears them, and as which kind.</summary>
public sealed class ContactEventTests : IDisposable
{
    // One frame of 0.02 s is exactly one physics step.
    private readonly HeadlessRunner runner = new(new HeadlessOptions { FrameDelta = 0.02 });
    private readonly Journal journal = new();
    private readonly Scene scene;

    /// <summary>
    /// Field initialisers run before the constructor body, so the runner is ready here. xUnit makes
    /// a new instance for each test case, so no contact or journal line carries over.
    /// </summary>
    public ContactEventTests() => scene = runner.LoadScene(_ => { });

    public void Dispose() => runner.Dispose();

    [Fact]
    public void AContactBeginsOnceWhileTheShapesStayTogetherAndEndsWhenTheyPart()
    {
        var hero = Hero(new Vector3(0.9f, 0f, 0f));
        scene.Box("Wall", Vector3.Zero, Vector3.One).Listen(journal, "wall");

        runner.Step(5);
        // The ball now reaches in to x 0.45 and still overlaps the wall by 0.05. The comparison
        // after ten touching steps therefore fails if staying together, or moving while together,
        // begins the contact again.
        hero.Transform.Position = new Vector3(0.95f, 0f, 0f);
        runner.Step(5);

        HeardInAnyOrder(["hero:collision-begin Wall", "wall:collision-begin Hero"]);
        journal.Clear();

        // From x 3 the ball reaches in only to 2.5, well clear of the wall.
        hero.Transform.Position = new Vector3(3f, 0f, 0f);
        runner.Step(3);

        HeardInAnyOrder(["hero:collision-end Wall", "wall:collision-end Hero"]);
    }

    [Fact]
    public void DisablingAColliderEndsItsContactsAndEnablingItBeginsThemAgain()
    {
        Hero(new Vector3(0.9f, 0f, 0f));
        var wall = scene.Box("Wall", Vector3.Zero, Vector3.One);
        wall.Listen(journal, "wall");
        runner.Step();
        journal.Clear();

        // Nothing moves in this test, so the end and the new beginning can come only from the
        // switch on the collider.
        wall.Get<Collider>()!.Enabled = false;
        runner.Step(2);

        HeardInAnyOrder(["hero:collision-end Wall", "wall:collision-end Hero"]);
        journal.Clear();

        wall.Get<Collider>()!.Enabled = true;
        runner.Step(2);

        HeardInAnyOrder(["hero:collision-begin Wall", "wall:collision-begin Hero"]);
    }

    [Fact]
    public void AColliderTurnedIntoATriggerWhileTouchingEndsItsCollisionAndBeginsATriggerContact()
    {
        Hero(new Vector3(0.9f, 0f, 0f));
        var wall = scene.Box("Wall", Vector3.Zero, Vector3.One);
        wall.Listen(journal, "wall");
        runner.Step();
        journal.Clear();

        // The shapes go on overlapping, yet the change of kind counts as one contact ending and
        // another beginning. The end is reported as the old kind, collision, and the beginning as
        // the new one, trigger.
        wall.Get<Collider>()!.IsTrigger = true;
        runner.Step(2);

        HeardInAnyOrder(["hero:collision-end Wall", "wall:collision-end Hero", "hero:trigger-begin Wall", "wall:trigger-begin Hero"]);
    }

    [Fact]
    public void DeactivatingAnObjectEndsItsContactsForTheOtherSide()
    {
        Hero(new Vector3(0.9f, 0f, 0f));
        var wall = scene.Box("Wall", Vector3.Zero, Vector3.One);
        wall.Listen(journal, "wall");
        runner.Step();
        journal.Clear();

        wall.SetActive(false);
        runner.Step(2);

        // The wall's own behaviours are inactive with it, so only the hero hears the end.
        Assert.Equal(["hero:collision-end Wall"], journal.Entries);
    }

    [Fact]
    public void DestroyingAnObjectEndsItsContactsForTheSideThatRemains()
    {
        Hero(new Vector3(0.9f, 0f, 0f));
        var wall = scene.Box("Wall", Vector3.Zero, Vector3.One);
        wall.Listen(journal, "wall");
        runner.Step();
        journal.Clear();

        scene.Destroy(wall);
        runner.Step(2);

        Assert.Equal(["hero:collision-end Wall"], journal.Entries);
        // The pair must also be gone from the physics' own count, not merely reported as ended.
        Assert.Equal(0, runner.Runtime.Physics.ContactCount);
    }

    [Theory]
    [InlineData(false, false, "collision")]
    [InlineData(true, false, "trigger")]
    [InlineData(false, true, "trigger")]
    [InlineData(true, true, "trigger")]
    public void EitherSideBeingATriggerMakesATriggerContact(bool heroTrigger, bool shrineTrigger, string kind)
    {
        var hero = Hero(new Vector3(0.9f, 0f, 0f));
        // Set before the first step, so the contact begins as the kind under test and no change of
        // kind gets into the journal.
        hero.Get<Collider>()!.IsTrigger = heroTrigger;
        scene.Box("Shrine", Vector3.Zero, Vector3.One, shrineTrigger).Listen(journal, "shrine");

        runner.Step();

        HeardInAnyOrder([$"hero:{kind}-begin Shrine", $"shrine:{kind}-begin Hero"]);
        journal.Clear();

        hero.Transform.Position = new Vector3(5f, 0f, 0f);
        runner.Step();

        HeardInAnyOrder([$"hero:{kind}-end Shrine", $"shrine:{kind}-end Hero"]);
    }

    [Fact]
    public void ShapesWithoutABodyOnEitherSideNeverMeet()
    {
        // Wall and rock overlap by 0.1, just as the hero and the wall do elsewhere, so only the
        // missing body can keep them from meeting.
        scene.Box("Wall", Vector3.Zero, Vector3.One).Listen(journal, "wall");
        scene.Sphere("Rock", new Vector3(0.9f, 0f, 0f), 0.5f).Listen(journal, "rock");

        runner.Step(3);

        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void AFistUnderTheBossBodyReportsToTheFistAndToTheBossAndTheHeroSeesTheBoss()
    {
        var boss = scene.Box("Boss", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 2f));
        boss.Kinematic();
        boss.Listen(journal, "boss");
        var fist = boss.CreateChild("Fist");
        fist.Tag = "Fist";
        fist.Transform.LocalPosition = new Vector3(0f, 0f, -1.5f);
        var fistCollider = fist.Add(new SphereCollider { Radius = 0.5f });
        fist.Listen(journal, "fist");
        // The ball reaches to z 1.3 while the boss's own box starts at z 2, so the contact can
        // come only from the fist.
        var hero = Hero(new Vector3(0f, 0f, 0.8f));

        runner.Step();

        HeardInAnyOrder(["hero:collision-begin Boss", "fist:collision-begin Hero", "boss:collision-begin Hero"]);
        var seenByHero = hero.Get<ContactListener>()!.Collisions.Single();
        // The collision names the collider that was touched, the fist, but carries the transform
        // of the body that owns it, the boss. That is why the hero's journal line says Boss.
        Assert.Same(fistCollider, seenByHero.Collider);
        Assert.Same(boss.Transform, seenByHero.Transform);
        Assert.Same(hero.Transform, boss.Get<ContactListener>()!.Collisions.Single().Transform);
        // The fist has no body of its own, so its collider belongs to the nearest one above it.
        // This is also why the boss hears about a contact of its child.
        Assert.Same(boss.Get<RigidBody>(), fistCollider.Body);
    }

    [Fact]
    public void CopiesOfATemplateTakePartWithColliderIdentitiesOfTheirOwn()
    {
        var template = new ObjectTemplate("Shrine");
        template.Root.Add(new BoxCollider { IsTrigger = true });
        template.Root.Add(new ContactListener { Journal = journal, Label = "shrine" });
        var left = scene.Instantiate(template, new Vector3(-0.6f, 0f, 0f), Quaternion.Identity);
        var right = scene.Instantiate(template, new Vector3(0.6f, 0f, 0f), Quaternion.Identity);
        var hammer = Hero(Vector3.Zero);
        var heard = new List<Collider>();
        // The journal holds only names, and both copies are called Shrine, so this second listener
        // keeps the colliders themselves.
        hammer.Add(new TriggerCollector { Heard = heard });

        runner.Step();

        Assert.Equal(2, heard.Count);
        var ids = heard.Select(c => c.InstanceId).ToList();
        // Sorting the heard identities must give left before right, so the copy made first has to
        // have the smaller one. This also fails if both copies share the template's identity.
        Assert.Equal([left.Get<Collider>()!.InstanceId, right.Get<Collider>()!.InstanceId], ids.Order());
        Assert.DoesNotContain(0, ids);
        Assert.NotEqual(left.InstanceId, left.Get<Collider>()!.InstanceId);
        // Both copies write to the same journal under the same label. Sorting keeps duplicates, so
        // each line must appear exactly twice, once for each copy.
        HeardInAnyOrder(["hero:trigger-begin Shrine", "hero:trigger-begin Shrine", "shrine:trigger-begin Hero", "shrine:trigger-begin Hero"]);
    }

    [Fact]
    public void ACollisionReportsTheOtherColliderItsBodysTransformOrItsOwnWithoutABody()
    {
        var hammer = scene.Create("Hammer");
        hammer.Kinematic();
        hammer.Listen(journal, "hammer");
        var head = hammer.CreateChild("Head");
        head.Add(new BoxCollider());
        var skeleton = scene.Create("Skeleton");
        skeleton.Transform.Position = new Vector3(0.9f, 0f, 0f);
        skeleton.Add(new RigidBody { IsKinematic = true });
        // The bone's collider sits below the skeleton's body while the wall has no body at all, so
        // one step gives the hammer both kinds of partner.
        var bone = skeleton.CreateChild("Bone").Add(new SphereCollider { Radius = 0.5f });
        var wall = scene.Box("Wall", new Vector3(-0.9f, 0f, 0f), Vector3.One);

        runner.Step();

        var heard = hammer.Get<ContactListener>()!.Collisions;
        Assert.Equal(2, heard.Count);
        // The partner is looked up by its collider, because the transform is the very thing being
        // checked: the skeleton's for the bone, the wall's own for the wall.
        var fromSkeleton = heard.Single(c => c.Collider == bone);
        Assert.Same(skeleton.Transform, fromSkeleton.Transform);
        var fromWall = heard.Single(c => c.Collider == wall.Get<Collider>());
        Assert.Same(wall.Transform, fromWall.Transform);
    }

    [Fact]
    public void ABodyWithItsColliderOnTheSameObjectHearsEachContactOnce()
    {
        // Here the collider's object and the body's object are the same. Where they differ, as
        // with the fist and the boss, both are told, so this guards against telling one object
        // twice.
        Hero(new Vector3(0.9f, 0f, 0f));
        scene.Box("Wall", Vector3.Zero, Vector3.One);

        runner.Step();

        Assert.Equal(["hero:collision-begin Wall"], journal.Entries);
    }

    [Fact]
    public void CollidersOfTheSameBodyNeverMeetEachOther()
    {
        var hammer = scene.Create("Hammer");
        hammer.Kinematic();
        hammer.Listen(journal, "hammer");
        // Both parts stay at the hammer's origin and so overlap. Sharing the hammer's body is what
        // keeps them apart as a pair.
        hammer.CreateChild("Head").Add(new BoxCollider());
        hammer.CreateChild("Stick").Add(new CapsuleCollider { Radius = 0.2f, Height = 3f });

        runner.Step(2);

        Assert.Empty(journal.Entries);
        Assert.Equal(0, runner.Runtime.Physics.ContactCount);
    }

    [Theory]
    [InlineData("box 0.6 0.6 0.6", 1.2f, true)]
    [InlineData("box 0.6 0.6 0.6", -1.2f, false)]
    [InlineData("sphere 0.4", 1.3f, true)]
    [InlineData("sphere 0.4", -1.3f, false)]
    [InlineData("capsule 0.2 2 x", 1.9f, true)]
    [InlineData("capsule 0.2 2 x", -1.9f, false)]
    [InlineData("capsule 0.2 2 y", 1.1f, true)]
    [InlineData("capsule 0.2 2 y", -1.1f, false)]
    public void TheFirstContactPointLiesOnTheStruckSide(string hammerShape, float hammerX, bool right)
    {
        var boss = scene.Box("Boss", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 1f));
        boss.Kinematic();
        var bossListener = boss.Listen(journal, "boss");
        // The boss's sides are at x 1 and -1, and every hammer shape reaches in to 0.9 on its
        // side. The capsule along x, for example, is 2 long in all, so from 1.9 it ends at 0.9.
        // The overlap runs from 0.9 to 1, and the accepted range of 0.85 to 1.05 leaves a little
        // room around it.
        var hammer = scene.Place("Hammer", hammerShape, $"{hammerX} 1.1 10");
        hammer.Kinematic();
        var hammerListener = hammer.Listen(journal, "hammer");

        runner.Step();

        var contact = bossListener.Collisions.Single().GetContact(0);
        Assert.Equal(right, contact.Point.X > boss.Transform.Position.X);
        Assert.True(MathF.Abs(contact.Point.X) is > 0.85f and < 1.05f, $"The point {contact.Point} is not where the shapes meet.");

        // Each side's normal points away from the other one; the separation is negative while they overlap.
        Assert.Equal(right, contact.Normal.X < 0f);
        Assert.True(contact.Separation < 0f);
        var hammerContact = hammerListener.Collisions.Single().GetContact(0);
        // Both sides must describe one and the same contact: the same point, with the normal
        // reversed.
        Assert.Equal(contact.Point, hammerContact.Point);
        Assert.Equal(-contact.Normal, hammerContact.Normal);
    }

    [Fact]
    public void LoadingAnotherSceneDropsTheContactsOfTheOldOne()
    {
        var scenes = runner.Runtime.Scenes;
        scenes.Register("Next", next =>
        {
            next.Sphere("Hero", new Vector3(0.9f, 0f, 0f), 0.5f).Kinematic();
            next.Box("Wall", Vector3.Zero, Vector3.One).Listen(journal, "next wall");
        });
        Hero(new Vector3(0.9f, 0f, 0f));
        scene.Box("Wall", Vector3.Zero, Vector3.One);
        scene.Sphere("Rock", new Vector3(1.5f, 0f, 0f), 0.5f);
        runner.Step();
        // The hero touches the wall and also the rock, whose middle is 0.6 away with radii adding
        // up to 1. Wall and rock have no body, so they add nothing.
        Assert.Equal(2, runner.Runtime.Physics.ContactCount);
        journal.Clear();

        scenes.LoadScene("Next");
        runner.Step(3);

        Assert.Equal(1, runner.Runtime.Physics.ContactCount);
        // Only the new wall listens in the new scene, so one line is expected. The old hero
        // listens to the same journal, so an end event for its dropped contacts would show up
        // here.
        Assert.Equal(["next wall:collision-begin Hero"], journal.Entries);
    }

    [Fact]
    public void AtTimeScaleZeroNoStepRunsAndNothingMeets()
    {
        runner.Runtime.Time.TimeScale = 0f;
        var hero = Hero(new Vector3(0.9f, 0f, 0f));
        // A body that is not kinematic falls as soon as a step runs, so the unchanged position
        // shows that none did. The drop below zero after time resumes shows that one has.
        hero.Get<RigidBody>()!.IsKinematic = false;
        scene.Box("Wall", Vector3.Zero, Vector3.One);

        runner.Step(10);

        Assert.Empty(journal.Entries);
        Assert.Equal(new Vector3(0.9f, 0f, 0f), hero.Transform.Position);

        runner.Runtime.Time.TimeScale = 1f;
        runner.Step();

        Assert.Equal(["hero:collision-begin Wall"], journal.Entries);
        Assert.True(hero.Transform.Position.Y < 0f);
    }

    private sealed class TriggerCollector : Behaviour
    {
        /// <summary>
        /// The test puts its own list here before stepping, so it can read what was heard without
        /// looking the behaviour up.
        /// </summary>
        public List<Collider> Heard = new();

        protected override void OnTriggerBegin(Collider other) => Heard.Add(other);
    }

    // Which side of a pair hears first is not promised; what each side hears is.
    private void HeardInAnyOrder(string[] expected) => Assert.Equal(expected.Order(), journal.Entries.Order());

    /// <summary>A kinematic ball of radius 0.5 that listens as "hero".</summary>
    private SceneObject Hero(Vector3 position)
    {
        var hero = scene.Sphere("Hero", position, 0.5f);
        hero.Kinematic();
        hero.Listen(journal, "hero");
        return hero;
    }
}
