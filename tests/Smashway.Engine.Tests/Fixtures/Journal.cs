namespace Smashway.Engine.Tests.Fixtures;

/// <summary>A shared record of what happened, in order. A class (not a list) so clones share it.</summary>
public sealed class Journal
{
    private readonly List<string> entries = new();

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    public int IndexOf(string entry) => entries.IndexOf(entry);

    public int Count(string entry) => entries.Count(e => e == entry);
}
