using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Movement;
using Smashway.Game.Tests.Audio;

namespace Smashway.Game.Tests.Movement;

/// <summary>
/// The smallest scene the input schemes run in: a "Settings" object with the flow behaviours
/// (and, unless told otherwise, the drag-and-drop and swerve schemes), a canvas with a fixed
/// on-screen joystick and the level-button template, a "Player" with a kinematic rigid body and a
/// joystick scheme, and a main camera behind and above the origin looking at it. Set the switches
/// and the authored values, then <see cref="Load"/> it: the real settings controller prepares the
/// schemes and the real game controller drives them once the first press starts the run.
/// </summary>
internal sealed class SchemeScene
{
    /// <summary>The joystick's centre on the 1280×720 screen; a drag of <see cref="StickReach"/> pixels is full deflection.</summary>
    public static readonly Vector2 StickCentre = new(160f, 160f);

    public const float StickReach = 90f;

    public static readonly Vector3 CameraPosition = new(0f, 10f, -15f);

    public static readonly Vector3 PlayerStart = new(0f, 0.5f, 0f);

    private HeadlessRunner? runner;

    public bool Joystick { get; init; }

    public bool DragDrop { get; init; }

    public bool Swerve { get; init; }

    public bool JoystickOnPlayer { get; init; } = true;

    public bool DragDropOnSettings { get; init; } = true;

    public bool SwerveOnSettings { get; init; } = true;

    public bool WithPlayer { get; init; } = true;

    public bool PlayerHasBody { get; init; } = true;

    public bool WithStick { get; init; } = true;

    public bool WithCamera { get; init; } = true;

    public string SettingsTag { get; init; } = GameControl.SettingsTag;

    /// <summary>A box collider on the hero, on the draggable layer, of this size.</summary>
    public Vector3? PlayerCollider { get; init; }

    /// <summary>The authored values of the settings controller.</summary>
    public Action<SettingsControl>? Settings { get; init; }

    /// <summary>More objects for the scene (ground, crates), built before the load finishes.</summary>
    public Action<Scene>? Extras { get; init; }

    public SettingsControl SettingsControl { get; private set; } = null!;

    public GameControl Game { get; private set; } = null!;

    public SceneObject Player { get; private set; } = null!;

    public OnScreenJoystick Stick { get; private set; } = null!;

    public JoystickControl? JoystickControl { get; private set; }

    public DragDropControl? DragDropControl { get; private set; }

    public SwerveControl? SwerveControl { get; private set; }

    public RigidBody Body => Player.Get<RigidBody>()!;

    public HeadlessRunner Runner => runner ?? throw new InvalidOperationException("The scene is not loaded yet.");

    public static SceneObject Ground(Scene scene)
    {
        var ground = scene.Create("Ground");
        ground.Layer = Layers.Ground;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        return ground;
    }

    public static SceneObject Crate(Scene scene, Vector3 position, int layer = Layers.Draggable)
    {
        var crate = scene.Create("Crate");
        crate.Layer = layer;
        crate.Transform.Position = position;
        crate.Add(new BoxCollider());
        return crate;
    }

    /// <summary>Where the line from the camera through <paramref name="point"/> meets the ground plane y = 0.</summary>
    public static Vector3 GroundBehind(Vector3 point)
    {
        var t = CameraPosition.Y / (CameraPosition.Y - point.Y);
        return CameraPosition + ((point - CameraPosition) * t);
    }

    public SchemeScene Load(HeadlessRunner headless)
    {
        runner = headless;
        headless.LoadScene(Build);
        return this;
    }

    /// <summary>The pixel (from the bottom-left) at which the main camera shows a world point.</summary>
    public Vector2 PixelOf(Vector3 point)
    {
        var input = Runner.Runtime.Input;
        var screen = Camera.FindMain(Runner.Scene)!.WorldToScreen(point, input.ScreenWidth, input.ScreenHeight);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Moves the pointer and runs one frame.</summary>
    public void MoveTo(Vector2 pixel)
    {
        Runner.Runtime.Input.FeedPointerPosition(pixel);
        Runner.Step();
    }

    /// <summary>Presses and runs the press frame: the first press also starts the run.</summary>
    public void PressAt(Vector2 pixel)
    {
        Runner.Press(pixel);
        Runner.Step();
    }

    public void Release()
    {
        Runner.Release();
        Runner.Step();
    }

    /// <summary>Puts the fixed joystick's centre elsewhere on the screen.</summary>
    public void MoveStick(Vector2 centre) => Stick.Get<UiRect>()!.Offset = centre;

    private void Build(Scene scene)
    {
        AddCamera(scene);
        var canvas = scene.Create("Canvas");
        canvas.Add(new Canvas());
        AddStick(canvas);
        AddPlayer(scene);
        Extras?.Invoke(scene);

        // Last, so the settings controller finds everything in place when the creation steps run.
        AddSettings(scene, canvas);
    }

    private void AddCamera(Scene scene)
    {
        if (!WithCamera)
        {
            return;
        }

        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(Vector3.Zero);
        camera.Add(new Camera());
    }

    private void AddStick(SceneObject canvas)
    {
        if (!WithStick)
        {
            return;
        }

        var obj = canvas.CreateChild("Joystick");
        obj.Tag = SettingsControl.JoystickTag;
        var rect = obj.Add(new UiRect { Offset = StickCentre, Size = new Vector2(240f, 240f) });
        rect.AnchorAt(Vector2.Zero);
        Stick = obj.Add(new OnScreenJoystick { Floating = false, Radius = StickReach });
    }

    private void AddPlayer(Scene scene)
    {
        if (!WithPlayer)
        {
            return;
        }

        Player = scene.Create("Hero");
        Player.Tag = SettingsControl.PlayerTag;
        Player.Transform.Position = PlayerStart;
        if (PlayerHasBody)
        {
            // Kinematic, so the simulation leaves the velocities the schemes set as they are.
            Player.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        }

        if (PlayerCollider is { } size)
        {
            Player.Layer = Layers.Draggable;
            Player.Add(new BoxCollider { Size = size });
        }

        if (JoystickOnPlayer)
        {
            JoystickControl = Player.Add(new JoystickControl());
        }
    }

    private void AddSettings(Scene scene, SceneObject canvas)
    {
        var obj = scene.Create("Settings");
        obj.Tag = SettingsTag;
        Game = obj.Add(new GameControl());
        SettingsControl = obj.Add(new SettingsControl
        {
            totalLevelCount = 1,
            joystick = Joystick,
            dragDrop = DragDrop,
            swerve = Swerve,
        });
        Settings?.Invoke(SettingsControl);
        var ui = obj.Add(new UIControl { buttonPrefab = LevelButton(canvas) });
        AudioRig.AddTo(obj, ui);
        if (DragDropOnSettings)
        {
            // Authored switched off, as in the game scene: the settings switch it on when chosen.
            DragDropControl = obj.Add(new DragDropControl { Enabled = false });
        }

        if (SwerveOnSettings)
        {
            SwerveControl = obj.Add(new SwerveControl { Enabled = false });
        }
    }

    // Tucked into the top-right corner, out of the way of the presses of the tests.
    private static Button LevelButton(SceneObject canvas)
    {
        var obj = canvas.CreateChild("Level Button");
        var rect = obj.Add(new UiRect { Offset = new Vector2(1260f, 710f), Size = new Vector2(20f, 10f) });
        rect.AnchorAt(Vector2.Zero);
        obj.Add(new Image());
        var button = obj.Add(new Button());
        obj.CreateChild("Caption").Add(new Text());
        return button;
    }
}
