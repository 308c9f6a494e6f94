using Smashway.Engine;
using Smashway.Game.Autoplay;

namespace Smashway.Game.Tests.Playthrough;

/// <summary>The bot's decision handed to the input state, as the program's hosts hand it.</summary>
internal static class AutoPlayerFeeding
{
    public static void Feed(this AutoPlayer bot, Runtime runtime)
    {
        bot.Decide(runtime);
        runtime.Input.FeedPointerPosition(bot.PointerPosition);
        runtime.Input.FeedPointer(bot.PointerDown);
    }
}
