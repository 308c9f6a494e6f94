/*
 * Checks which behaviours hear trigger and collision messages when these are sent straight through
 * the scene's dispatcher, with no physics simulation involved. Each test loads an empty scene,
 * puts Listener behaviours on an object, calls the dispatcher's Send methods and compares the
 * shared journal with the expected lines. The runner is built not to rethrow behaviour exceptions,
 * so a listener that throws shows up in the runner's log instead of failing the test.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Scenes;

/// <summary>The dispatcher's side of contacts: which behaviours hear them. Finding contacts is the physics module's job.</summary>
public sealed class ContactStepTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new HeadlessOptions { RethrowBehaviourExceptions = false });
    private readonly Journal journal = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void ContactsReachEveryEnabledBehaviourOfTheObjectAndAThrowingOneDoesNotStopTheOthers()
    {
        var scene = runner.LoadScene(_ => { });
        var hammer = scene.Create("Hammer");
        hammer.Add(new Listener { Journal = journal, Label = "first", Throw = true });
        // Add returns the behaviour, so it is attached first and switched off afterwards. Its
        // label must be missing from the expected entries.
        hammer.Add(new Listener { Journal = journal, Label = "off" }).Enabled = false;
        hammer.Add(new Listener { Journal = journal, Label = "second" });
        var wall = scene.Create("Wall").AddComponent<Shape>();
        var collision = new Collision(wall, wall.Transform, new ContactPoint(Vector3.Zero, Vector3.UnitZ, -0.1f));

        scene.Dispatcher.SendTriggerBegin(hammer, wall);
        scene.Dispatcher.SendCollisionBegin(hammer, collision);
        scene.Dispatcher.SendCollisionEnd(hammer, collision);
        scene.Dispatcher.SendTriggerEnd(hammer, wall);

        Assert.Equal(
            ["first:trigger-begin Wall", "second:trigger-begin Wall", "first:collision-begin Wall", "second:collision-begin Wall",
             "first:collision-end Wall", "second:collision-end Wall", "first:trigger-end Wall", "second:trigger-end Wall"],
            journal.Entries);
        // The label "first" throws in each of the four contact steps, which gives four log lines.
        // They name the object that hears the contact, not the wall it touched.
        Assert.Equal(4, runner.LogLines.Count(l => l.Contains("Listener on 'Hammer'", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnInactiveObjectHearsNoContacts()
    {
        var scene = runner.LoadScene(_ => { });
        var hero = scene.Create("Hero");
        hero.Add(new Listener { Journal = journal, Label = "hero" });
        var bossFight = scene.Create("bf").AddComponent<Shape>();
        hero.SetActive(false);

        scene.Dispatcher.SendTriggerBegin(hero, bossFight);

        Assert.Empty(journal.Entries);
    }

    private sealed class Shape : Collider
    {
    }

    private sealed class Listener : Behaviour
    {
        public Journal Journal = new();
        public string Label = "";
        public bool Throw;

        protected override void OnTriggerBegin(Collider other) => Hear("trigger-begin", other.SceneObject);

        protected override void OnTriggerEnd(Collider other) => Hear("trigger-end", other.SceneObject);

        /// <summary>
        /// The collision carries the other side's transform, so the journal names the wall and not
        /// the listener's own object.
        /// </summary>
        protected override void OnCollisionBegin(Collision collision) => Hear("collision-begin", collision.Transform.SceneObject);

        protected override void OnCollisionEnd(Collision collision) => Hear("collision-end", collision.Transform.SceneObject);

        private void Hear(string what, SceneObject other)
        {
            // Written before the throw, so a throwing listener still proves that it was called.
            Journal.Add($"{Label}:{what} {other.Name}");
            if (Throw)
            {
                throw new InvalidOperationException(what);
            }
        }
    }
}
