using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Storage;

// Saves the preferences over and over so a test can kill this process at any instant
// and then check that the file on disk is still a whole, consistent state.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Smashway.SaveLoop <data folder>");
    return 2;
}

var store = PreferenceStore.Open(args[0], new Log(new ConsoleLogSink()));

// Extra keys with long names make the file big enough that a kill often lands in the middle of a write.
var fillerKeys = Enumerable.Range(0, 200).Select(i => $"filler-key-with-a-rather-long-name-{i:D3}").ToArray();

for (var n = store.GetInt("a") + 1; ; n++)
{
    store.SetInt("a", n);
    store.SetInt("b", n);
    store.SetFloat("c", n);
    foreach (var key in fillerKeys)
    {
        store.SetInt(key, n);
    }

    store.Save();
    if (store.HasUnsavedChanges)
    {
        Console.Error.WriteLine($"save {n} failed");
        return 1;
    }

    // Printed only after the save is complete, so the reader knows this state reached the disk.
    Console.WriteLine($"saved {n}");
}
