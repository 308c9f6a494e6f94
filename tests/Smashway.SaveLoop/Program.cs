using System.Text;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Storage;

// Saves the preferences over and over so a test can kill this process at any instant and then
// check that the folder still holds the progress. Two loops:
//   frames:  changes every frame, handed to the writer at each frame's end, as the game does;
//            every eighth frame waits for the disk and says so.
//   recover: saves twice (so the backup holds the same), damages the file in one of several
//            ways, and opens the store again, which sets the damage aside, loads the backup and
//            writes the file anew; so every kill lands somewhere on the way through a recovery.
// "saved N" is printed only once state N is on disk in a form that must survive what follows.
if (args is not [var folder, var mode] || mode is not ("frames" or "recover"))
{
    Console.Error.WriteLine("usage: Smashway.SaveLoop <data folder> frames|recover");
    return 2;
}

const int FramesBetweenFlushes = 8;
var log = new Log(new ConsoleLogSink());
var store = PreferenceStore.Open(folder, log);

// Extra keys with long names make the file big enough that a kill often lands in the middle of a write.
var fillerKeys = Enumerable.Range(0, 200).Select(i => $"filler-key-with-a-rather-long-name-{i:D3}").ToArray();

for (var n = store.GetInt("a") + 1; ; n++)
{
    SetEverything(store, n);
    if (mode == "frames")
    {
        store.SaveIfChanged();
        if (n % FramesBetweenFlushes != 0)
        {
            continue;
        }

        store.Flush();
    }
    else
    {
        store.Save();
        store.Save();
    }

    if (store.HasUnsavedChanges)
    {
        Console.Error.WriteLine($"save {n} failed");
        return 1;
    }

    Console.WriteLine($"saved {n}");
    if (mode == "recover")
    {
        Damage(store.FilePath, n);
        store = PreferenceStore.Open(folder, log);
        if (store.GetInt("a") != n)
        {
            Console.Error.WriteLine($"the recovery after damage {n % 6} gave a = {store.GetInt("a")}, not {n}");
            return 1;
        }

        RemoveSetAsideFiles(folder);
    }
}

void SetEverything(PreferenceStore preferences, int n)
{
    preferences.SetInt("a", n);
    preferences.SetInt("b", n);
    preferences.SetFloat("c", n);
    foreach (var key in fillerKeys)
    {
        preferences.SetInt(key, n);
    }
}

// The kinds of damage a file meets: cut short, one flipped byte in a section name, gone, a folder
// or a device in its place, emptied.
static void Damage(string path, int n)
{
    var bytes = File.ReadAllBytes(path);
    switch (n % 6)
    {
        case 0:
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
            break;
        case 1:
            var section = Encoding.UTF8.GetBytes("\"ints\"");
            var at = bytes.AsSpan().IndexOf(section);
            bytes[at + 3] = 0xBE;
            File.WriteAllBytes(path, bytes);
            break;
        case 2:
            File.Delete(path);
            break;
        case 3:
            File.Delete(path);
            Directory.CreateDirectory(path);
            break;
        case 4:
            File.Delete(path);
            File.CreateSymbolicLink(path, "/dev/zero");
            break;
        default:
            File.WriteAllBytes(path, []);
            break;
    }
}

// Keeps the folder small over thousands of rounds; a link is removed, never what it points to.
static void RemoveSetAsideFiles(string folder)
{
    foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos("preferences.json.corrupt-*"))
    {
        if (entry is DirectoryInfo directory && directory.LinkTarget is null)
        {
            directory.Delete(recursive: true);
        }
        else
        {
            entry.Delete();
        }
    }
}
