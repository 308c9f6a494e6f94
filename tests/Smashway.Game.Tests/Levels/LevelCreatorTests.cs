/*
 * Checks how LevelCreator turns its list of rows into copies in the scene: what each row copies,
 * where the copies stand and when they appear. Each test builds a RowScene, fills inGameObjects on
 * its creator, steps the runner and then reads the creator's children and, for rows that cannot be
 * laid, the log. The rows must be set before the first step, because that step lays them and later
 * ones add nothing. Each RowScene owns its runner and must be disposed.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Game.Hero;
using Smashway.Game.Levels;
using Row = Smashway.Game.Levels.LevelCreator.inGameObject;

namespace Smashway.Game.Tests.Levels;

/// <summary>
/// A creator under a level root, itself moved, turned and scaled, so its copies must keep their
/// world placement; a wall and a crate template that stand and turn where the rows must not follow
/// them but for their height and turn; and a live skeleton, with an inactive one made before it.
/// </summary>
public sealed class LevelCreatorTests
{
    private const string LevelName = "Row level";
    /// <summary>
    /// Its Y of 50 is far from the heights of the templates and the skeleton (1.6, 0.5 and 0.3), so
    /// a copy that took its height from StartPos would fail.
    /// </summary>
    private static readonly Vector3 Start = new(-1.5f, 50f, 10f);

    /// <summary>
    /// Copy i stands at StartPos.Z + i * distance: with a start of 10 and a distance of -5, three
    /// copies stand at 10, 5 and 0. A distance of 0 still gives the full count, all on one spot,
    /// while a count of zero or less lays nothing and does not fail.
    /// </summary>
    [Theory]
    [InlineData(3, 4f, new[] { 10f, 14f, 18f })]
    [InlineData(3, 2.5f, new[] { 10f, 12.5f, 15f })]
    [InlineData(3, 0f, new[] { 10f, 10f, 10f })]
    [InlineData(3, -5f, new[] { 10f, 5f, 0f })]
    [InlineData(0, 4f, new float[0])]
    [InlineData(-2, 4f, new float[0])]
    public void ARowLaysCopiesAlongZAtItsXWithTheTemplatesHeightAndTurn(int count, float distance, float[] expectedZ)
    {
        using var scene = new RowScene();
        scene.Creator.inGameObjects = [new Row { prefab = scene.Crate, StartPos = Start, count = count, distance = distance }];

        scene.Runner.Step();

        var copies = SpawnerFixture.ChildrenOf(scene.Creator.SceneObject);
        Assert.Equal(expectedZ, SpawnerFixture.Zs(copies));
        var template = scene.Crate.Root.Transform;
        Assert.All(copies, copy =>
        {
            Assert.Equal(scene.Crate.Name, copy.Name);
            // Z is compared with itself here because the list of Zs has been checked above; this
            // line is about X from the row and Y from the template.
            NumericAssert.Near(new Vector3(Start.X, template.Position.Y, copy.Transform.Position.Z), copy.Transform.Position, 1e-4f);
            NumericAssert.SameRotation(template.Rotation, copy.Transform.Rotation, 1e-4f);
        });
    }

    /// <summary>
    /// A row with both flags lays its full count twice, first walls and then skeletons, each time
    /// starting again from StartPos. The first row thus gives walls at 10 and 13, then skeletons at
    /// 10 and 13, and its prefab is ignored. The four rows give 2 + 2 + 1 + 1 + 1 = 7 copies.
    /// </summary>
    [Fact]
    public void FlagsChooseWhatARowHoldsWallsBeforeSkeletonsAndThePrefabOnlyWithoutFlags()
    {
        using var scene = new RowScene();
        scene.Creator.inGameObjects =
        [
            new Row { prefab = scene.Crate, StartPos = Start, count = 2, distance = 3f, Wall = true, Skeleton = true },
            new Row { prefab = scene.Crate, StartPos = Start, count = 1, Skeleton = true },
            new Row { prefab = scene.Crate, StartPos = Start, count = 1, Wall = true },
            new Row { prefab = scene.Crate, StartPos = Start, count = 1 },
        ];

        scene.Runner.Step();

        var copies = SpawnerFixture.ChildrenOf(scene.Creator.SceneObject);
        Assert.Equal(["Row wall", "Row wall", "Live skeleton", "Live skeleton", "Live skeleton", "Row wall", "Row crate"], copies.Select(c => c.Name));
        Assert.Equal([10f, 13f, 10f, 13f, 10f, 10f, 10f], SpawnerFixture.Zs(copies));
        var wall = scene.WallTemplate.Root.Transform;
        NumericAssert.Near(new Vector3(Start.X, wall.Position.Y, 10f), copies[0].Transform.Position, 1e-4f);
        NumericAssert.SameRotation(wall.Rotation, copies[0].Transform.Rotation, 1e-4f);
    }

    /// <summary>
    /// The source is the live object, not a template, so whatever was changed on it before the
    /// first step must show in the copies.
    /// </summary>
    [Fact]
    public void ASkeletonRowCopiesTheFirstActiveEnemyAsItStandsWhenTheLevelStarts()
    {
        using var scene = new RowScene();
        scene.Creator.inGameObjects = [new Row { StartPos = Start, count = 2, distance = 6f, Skeleton = true }];

        // Changed after the level was made, before its first frame.
        scene.LiveSkeleton.Get<StateProbe>()!.Value = 7;
        scene.LiveSkeleton.Transform.LocalScale = new Vector3(1.5f);
        scene.Runner.Step();

        var copies = SpawnerFixture.ChildrenOf(scene.Creator.SceneObject);
        Assert.Equal(2, copies.Count);
        var live = scene.LiveSkeleton.Transform;
        Assert.All(copies, copy =>
        {
            Assert.Equal("Live skeleton", copy.Name);
            Assert.Equal(7, copy.Get<StateProbe>()!.Value);
            // The creator has a world scale of 2, so a copy's local scale must come out at 0.75
            // for its world scale to stay 1.5.
            NumericAssert.Near(new Vector3(1.5f), copy.Transform.LossyScale, 1e-4f);
            NumericAssert.Near(new Vector3(Start.X, live.Position.Y, copy.Transform.Position.Z), copy.Transform.Position, 1e-4f);
            NumericAssert.SameRotation(live.Rotation, copy.Transform.Rotation, 1e-4f);
        });
        // The skeleton is only a source: it must neither be used up as one of the copies nor be
        // moved into the row.
        Assert.True(scene.LiveSkeleton.IsAlive);
        Assert.Equal(new Vector3(1f, 0.3f, 50f), live.Position);
    }

    /// <summary>
    /// No children before the step shows that the rows are not laid while the scene loads; still
    /// three after 30 steps shows that they are not laid again each frame.
    /// </summary>
    [Fact]
    public void TheRowsAreLaidOnceBeforeTheFirstFrameAndStayUnderTheCreator()
    {
        using var scene = new RowScene();
        scene.Creator.inGameObjects = [new Row { prefab = scene.Crate, StartPos = Start, count = 3, distance = 2f }];
        Assert.Equal(0, scene.Creator.Transform.ChildCount);

        scene.Runner.Step(30);

        var copies = SpawnerFixture.ChildrenOf(scene.Creator.SceneObject);
        Assert.Equal(3, copies.Count);
        Assert.All(copies, copy => Assert.Same(scene.Creator.Transform, copy.Transform.Parent));
    }

    /// <summary>
    /// Each of the first three rows lacks its own source: no enemy in the scene, no prefab, and no
    /// wall template. The third does have a prefab, yet the flag decides, so it must not fall back
    /// to the crate; otherwise four crates would stand here instead of two.
    /// </summary>
    [Fact]
    public void RowsWithNothingToCopyAreLoggedAndLeftOutWhileTheOthersAreLaid()
    {
        using var scene = new RowScene(withSkeleton: false);
        scene.Creator.Wall = null;
        scene.Creator.inGameObjects =
        [
            new Row { StartPos = Start, count = 2, Skeleton = true },
            new Row { StartPos = Start with { Z = 30f }, count = 2 },
            new Row { prefab = scene.Crate, StartPos = Start, count = 2, Wall = true },
            new Row { prefab = scene.Crate, StartPos = Start, count = 2 },
        ];

        scene.Runner.Step();

        Assert.Equal(["Row crate", "Row crate"], SpawnerFixture.ChildrenOf(scene.Creator.SceneObject).Select(c => c.Name));
        Assert.Single(scene.Runner.LogLines, LevelCreator.NoSkeletonMessage);
        var others = scene.Runner.LogLines.Where(l => l.Contains(LevelName, StringComparison.Ordinal)).ToList();
        Assert.Equal(2, others.Count);
        // The second row starts at Z 30, unlike the others, so the line can be seen to tell which
        // row was left out.
        Assert.Contains(others, l => l.Contains("prefab", StringComparison.Ordinal) && l.Contains("30", StringComparison.Ordinal));
        Assert.Contains(others, l => l.Contains(nameof(LevelCreator.Wall), StringComparison.Ordinal));
    }

    private sealed class RowScene : IDisposable
    {
        /// <summary>
        /// Without a skeleton no object tagged as an enemy exists and LiveSkeleton stays null, so
        /// only tests that leave it alone may pass false.
        /// </summary>
        public RowScene(bool withSkeleton = true)
        {
            WallTemplate = SmallTemplates.Make("Row wall", new Vector3(7f, 1.6f, 3f), 90f);
            Crate = SmallTemplates.Make("Row crate", new Vector3(-2f, 0.5f, 8f), 10f);
            Runner.LoadScene(scene =>
            {
                if (withSkeleton)
                {
                    var sleeping = scene.Create("Sleeping skeleton");
                    sleeping.Tag = SkeletonController.EnemyTag;
                    // Made first and then switched off, so a search that counted inactive objects
                    // would meet this one before the live skeleton.
                    sleeping.SetActive(false);
                    LiveSkeleton = scene.Create("Live skeleton");
                    LiveSkeleton.Tag = SkeletonController.EnemyTag;
                    LiveSkeleton.Transform.Position = new Vector3(1f, 0.3f, 50f);
                    LiveSkeleton.Transform.Rotation = SmallTemplates.Turn(180f);
                    LiveSkeleton.Add(new StateProbe { Value = 1 });
                }

                var rows = scene.Create(LevelName).CreateChild("Rows");
                // A copy given its place or turn in local terms would end up wrong in the world:
                // with this scale, a local step of 4 would be 8 long and turned by 30 degrees.
                rows.Transform.Position = new Vector3(5f, 1f, 10f);
                rows.Transform.Rotation = SmallTemplates.Turn(30f);
                rows.Transform.LocalScale = new Vector3(2f);
                Creator = rows.Add(new LevelCreator { Wall = WallTemplate });
            });
        }

        /// <summary>
        /// Initialized before the constructor's body runs, which needs it to load the scene.
        /// </summary>
        public HeadlessRunner Runner { get; } = new();

        public ObjectTemplate WallTemplate { get; }

        public ObjectTemplate Crate { get; }

        public SceneObject LiveSkeleton { get; private set; } = null!;

        public LevelCreator Creator { get; private set; } = null!;

        public void Dispose() => Runner.Dispose();
    }
}
