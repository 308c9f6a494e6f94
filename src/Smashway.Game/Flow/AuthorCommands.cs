using Smashway.Engine.Scenes;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.UI;
using Smashway.Game.Content.Interface;
using Smashway.Game.Levels;

namespace Smashway.Game.Flow;

/// <summary>
/// The author's panel in play: runs the level author's commands on the live level and shows the
/// log's last lines, newest last. The level's builder is looked up at every press, since the level
/// may have been reloaded since the last one. A command that fails says why in the log instead of
/// stopping the game.
/// </summary>
public sealed class AuthorCommands : Behaviour
{
    public const string NoBuilderMessage = "This level has no EditorBuilder: the author's commands have nothing to act on.";

    /// <summary>Where the lines are shown.</summary>
    public Text? lines;

    /// <summary>Characters that fit on one row of <see cref="lines"/>, and the rows it has room for.</summary>
    public int rowCharacters = 30;
    public int maxRows = 7;

    private RecentLogLines? log;
    private List<string>? recent;
    private int shownVersion = -1;

    public void SpawnRandoms() => Run(static builder => builder.SpawnRandoms());

    public void ApplyLook() => Run(static builder => builder.ApplyToScene());

    public void ClearAll() => Run(static builder => builder.ClearAll());

    protected override void OnCreate()
    {
        log = RecentLogLines.For(Runtime);
        recent = new List<string>(RecentLogLines.Capacity);
    }

    // Reads the log's count every frame; builds the text only when a line has come since.
    protected override void OnFrame()
    {
        if (lines is null || log!.Version == shownVersion)
        {
            return;
        }

        shownVersion = log.CopyTo(recent!);
        lines.Content = Rows(recent!);
    }

    private void Run(Action<EditorBuilder> command)
    {
        var builder = Scene.FindFirst<EditorBuilder>();
        if (builder is null)
        {
            Log.Write(NoBuilderMessage);
            return;
        }

        try
        {
            command(builder);
        }
        catch (InvalidOperationException error)
        {
            Log.Write(error.Message);
        }
    }

    // The newest lines that fit, each wrapped to the row; the newest always shows, cut short when it is longer than the box.
    private string Rows(List<string> entries)
    {
        var rows = new List<string>(maxRows);
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var wrapped = TextWrap.Lines(LogText.Plain(entries[i], rowCharacters * maxRows), rowCharacters);
            if (rows.Count > 0 && rows.Count + wrapped.Count > maxRows)
            {
                break;
            }

            rows.InsertRange(0, wrapped.Take(maxRows));
        }

        return string.Join('\n', rows);
    }
}
