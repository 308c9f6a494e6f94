using Smashway.Engine.Hosting;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>The game's own scenes, registered as the program registers them, run without a window.</summary>
internal static class HeadlessScenes
{
    /// <summary>The game scene as the program first shows it: level 1 built, one frame stepped on a screen of this size.</summary>
    public static HeadlessRunner Game(int width = ScreenRegion.ReferenceWidth, int height = ScreenRegion.ReferenceHeight)
    {
        var runner = Load(GameScene.Name, width, height);
        runner.Step();
        return runner;
    }

    /// <summary>The splash before its first frame; each step is a 60 Hz frame, as in the window.</summary>
    public static HeadlessRunner Splash() => Load(SplashScene.Name, ScreenRegion.ReferenceWidth, ScreenRegion.ReferenceHeight);

    private static HeadlessRunner Load(string scene, int width, int height)
    {
        var runner = new HeadlessRunner();
        GameContent.RegisterScenes(runner.Runtime.Scenes);
        runner.Runtime.Scenes.LoadNow(scene);
        runner.Runtime.Input.FeedScreenSize(width, height);
        return runner;
    }
}
