using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Smashway.Engine.Services.Logging;

namespace Smashway.Engine.Services.Storage;

/// <summary>
/// Ints and floats under text keys, kept in one JSON file in the data folder. The end of a frame
/// turns the values into the file's bytes and leaves the disk to a background writer, so a frame
/// never waits for the disk; <see cref="Save"/> and <see cref="Flush"/> wait. Whatever is found on disk at
/// open, the store opens: a damaged, unreadable or odd file is set aside and the backup (or the
/// defaults) used. Used from the main thread only.
/// </summary>
public sealed class PreferenceStore
{
    private const string FileName = "preferences.json";
    private const string LogPrefix = "Preferences: ";
    private const int LoggedProblemLength = 300;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly string dataFolder;
    private readonly string backupPath;
    private readonly Log log;
    private readonly PreferencesWriter writer;

    // The file's bytes are made here, in buffers kept from save to save, with the keys in sorted
    // order; the order is sorted again only after a key was added or changed its type.
    private readonly List<string> intKeys = new();
    private readonly List<string> floatKeys = new();
    private readonly ArrayBufferWriter<byte> bytes = new(1024);
    private readonly Utf8JsonWriter json;
    private bool keysChanged;

    // Counts changes, so a save knows whether there is anything new to hand over.
    private long changes;
    private long changesHandedOver;

    private PreferenceStore(string dataFolder, Log log)
    {
        this.dataFolder = dataFolder;
        this.log = log;
        FilePath = Path.Combine(dataFolder, FileName);
        backupPath = FilePath + ".bak";
        writer = new PreferencesWriter(FilePath, log);
        json = new Utf8JsonWriter(bytes, new JsonWriterOptions { Indented = true });
    }

    public string FilePath { get; }

    /// <summary>True while some change has not been handed to the writer, or the last write failed.</summary>
    public bool HasUnsavedChanges => changes != changesHandedOver || writer.LastWriteFailed;

    /// <summary>Opens the store in the folder, creating the folder when needed. Never fails on what it finds there.</summary>
    public static PreferenceStore Open(string dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PreferenceStore(dataFolder, log);
        store.PrepareFolder();
        store.Load();
        return store;
    }

    /// <summary>
    /// Null when a file can be made, written to disk and removed in <paramref name="dataFolder"/>;
    /// otherwise what stopped it. Lets a chosen folder be refused before the game starts.
    /// </summary>
    public static string? SaveProblem(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);

        // Named like a temporary file, so one left behind by a kill is swept away at the next open.
        var probe = Path.Combine(dataFolder, $"{FileName}.tmp-probe-{Guid.NewGuid():N}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose);
            stream.WriteByte((byte)'\n');
            stream.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        floats.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var current))
        {
            if (current == value)
            {
                return;
            }
        }
        else
        {
            keysChanged = true;
            floats.Remove(key);
        }

        ints[key] = value;
        changes++;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite floats can be stored in the preferences file.");
        }

        if (floats.TryGetValue(key, out var current))
        {
            // Bits, not ==, so that 0 and -0 count as different values.
            if (BitConverter.SingleToInt32Bits(current) == BitConverter.SingleToInt32Bits(value))
            {
                return;
            }
        }
        else
        {
            keysChanged = true;
            ints.Remove(key);
        }

        floats[key] = value;
        changes++;
    }

    /// <summary>
    /// Writes the file now, also when nothing changed, and returns once it is on disk: the game's
    /// explicit flush (after a win). A failure is logged and the changes stay pending for a later retry.
    /// </summary>
    public void Save()
    {
        changesHandedOver = changes;
        writer.WriteNow(FileBytes());
    }

    /// <summary>
    /// Called at the end of every frame: hands what is new (or a write that failed) to the
    /// background writer and returns at once, whatever the disk is doing.
    /// </summary>
    public void SaveIfChanged()
    {
        if (HasUnsavedChanges)
        {
            changesHandedOver = changes;
            writer.Submit(FileBytes());
        }
    }

    /// <summary>Puts everything on disk before it returns: what is unsaved and what the writer still holds.</summary>
    public void Flush()
    {
        if (HasUnsavedChanges)
        {
            Save();
        }
        else
        {
            writer.Flush();
        }
    }

    private ReadOnlySpan<byte> FileBytes()
    {
        if (keysChanged)
        {
            SortKeys(intKeys, ints.Keys);
            SortKeys(floatKeys, floats.Keys);
            keysChanged = false;
        }

        bytes.ResetWrittenCount();
        json.Reset(bytes);
        PreferencesFile.Write(json, intKeys, ints, floatKeys, floats);
        return bytes.WrittenSpan;
    }

    private static void SortKeys(List<string> sorted, ICollection<string> keys)
    {
        sorted.Clear();
        sorted.AddRange(keys);
        sorted.Sort(StringComparer.Ordinal);
    }

    private void PrepareFolder()
    {
        try
        {
            Directory.CreateDirectory(dataFolder);

            // Left behind by a save that was cut off; the real file is still whole.
            foreach (var stray in Directory.EnumerateFiles(dataFolder, FileName + ".tmp*"))
            {
                File.Delete(stray);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{LogPrefix}could not prepare the data folder {dataFolder} ({e.Message}).");
        }
    }

    private void Load()
    {
        var file = PreferencesFile.ReadFrom(FilePath);
        if (file.Content is { } content)
        {
            Apply(content, FilePath);
            return;
        }

        var backup = PreferencesFile.ReadFrom(backupPath);
        if (!(file.IsMissing && backup.IsMissing))
        {
            Recover(file, backup);
        }
    }

    // Reached with the file damaged, unreadable or gone (a kill between setting a damaged file
    // aside and writing the recovered one leaves only the backup; so can a full disk). Whatever
    // cannot be used is set aside, the backup is the player's progress when it can be read, and
    // a sound file is written at once, so a kill before the next change loses nothing.
    private void Recover(PreferencesReading file, PreferencesReading backup)
    {
        var found = file.IsMissing
            ? $"{FilePath} is missing"
            : $"{FilePath} is damaged or unreadable ({Shown(file.Problem!)}); {MoveAside(FilePath)}";
        var outcome = backup.Content is not null ? $"loaded the backup {backupPath}"
            : backup.IsMissing ? $"no usable backup at {backupPath}, using defaults"
            : $"no usable backup at {backupPath} ({Shown(backup.Problem!)}; {MoveAside(backupPath)}), using defaults";
        log.Write($"{LogPrefix}{found}; {outcome}.");
        if (backup.Content is { } content)
        {
            Apply(content, backupPath);
        }

        // A damaged file that could not be set aside is still there: it must not become the backup.
        writer.ReplacedFileBecomesBackup = false;
        Save();
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var corruptPath = $"{path}.corrupt-{stamp}";
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, corruptPath);
            }
            else
            {
                File.Move(path, corruptPath);
            }

            return $"kept it as {corruptPath}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not keep it aside ({e.Message})";
        }
    }

    private void Apply(PreferencesContent content, string sourcePath)
    {
        LogIgnored(content, sourcePath);
        foreach (var (key, value) in content.Ints)
        {
            ints[key] = value;
        }

        foreach (var (key, value) in content.Floats)
        {
            floats[key] = value;
        }

        keysChanged = true;
    }

    // One line a file, however many keys were dropped.
    private void LogIgnored(PreferencesContent content, string sourcePath)
    {
        var examples = content.IgnoredExamples;
        if (content.IgnoredCount == 1)
        {
            log.Write($"{LogPrefix}ignored {examples[0]} in {sourcePath}; that key uses its default.");
        }
        else if (content.IgnoredCount > 1)
        {
            var more = content.IgnoredCount > examples.Count ? "; …" : "";
            log.Write($"{LogPrefix}ignored {content.IgnoredCount} keys in {sourcePath} ({string.Join("; ", examples)}{more}); those keys use their defaults.");
        }
    }

    private static string Shown(string problem) => LogText.Plain(problem, LoggedProblemLength);
}
