using System.Globalization;
using System.Text.Json;
using Smashway.Engine.Services.Logging;

namespace Smashway.Engine.Services.Storage;

/// <summary>
/// Ints and floats under text keys, kept in one JSON file in the data folder.
/// Saves go through a temporary file and a replace, so a crash leaves either the old or the new file.
/// Used from the main thread only.
/// </summary>
public sealed class PreferenceStore
{
    private const string FileName = "preferences.json";
    private const string LogPrefix = "Preferences: ";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly string dataFolder;
    private readonly string tempPath;
    private readonly string backupPath;
    private readonly Log log;

    // True from the first failed save until the next good one, so a failing disk is logged once, not every frame.
    private bool saveFailing;

    private PreferenceStore(string dataFolder, Log log)
    {
        this.dataFolder = dataFolder;
        this.log = log;
        FilePath = Path.Combine(dataFolder, FileName);
        tempPath = FilePath + ".tmp";
        backupPath = FilePath + ".bak";
    }

    public string FilePath { get; }

    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Opens the store in the folder, creating the folder when needed. Never fails on a bad file.</summary>
    public static PreferenceStore Open(string dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PreferenceStore(dataFolder, log);
        store.PrepareFolder();
        store.Load();
        return store;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        floats.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var current) && current == value)
        {
            return;
        }

        floats.Remove(key);
        ints[key] = value;
        HasUnsavedChanges = true;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite floats can be stored in the preferences file.");
        }

        // Bits, not ==, so that 0 and -0 count as different values.
        if (floats.TryGetValue(key, out var current)
            && BitConverter.SingleToInt32Bits(current) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        ints.Remove(key);
        floats[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>Writes the file now. A failure is logged and the changes stay pending for a later retry.</summary>
    public void Save()
    {
        try
        {
            WriteFile(PreferencesFile.Write(ints, floats));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailing)
            {
                log.Write($"{LogPrefix}could not save {FilePath} ({e.Message}); the changes are kept in memory and saving will be retried.");
            }

            saveFailing = true;
            return;
        }

        HasUnsavedChanges = false;
        if (saveFailing)
        {
            saveFailing = false;
            log.Write($"{LogPrefix}saved {FilePath} again after earlier failures.");
        }
    }

    /// <summary>Called at the end of every frame: writes only when something changed since the last good write.</summary>
    public void SaveIfChanged()
    {
        if (HasUnsavedChanges)
        {
            Save();
        }
    }

    private void WriteFile(byte[] content)
    {
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(FilePath))
        {
            File.Replace(tempPath, FilePath, backupPath);
        }
        else
        {
            File.Move(tempPath, FilePath);
        }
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
        if (!TryReadBytes(FilePath, out var bytes))
        {
            return;
        }

        PreferencesContent content;
        try
        {
            content = PreferencesFile.Read(bytes);
        }
        catch (JsonException e)
        {
            RecoverFromDamagedFile(e.Message);
            return;
        }

        Apply(content, FilePath);
    }

    private bool TryReadBytes(string path, out byte[] bytes)
    {
        bytes = [];
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{LogPrefix}could not read {path} ({e.Message}); using defaults for now.");
            return false;
        }
    }

    private void RecoverFromDamagedFile(string problem)
    {
        var keptAside = MoveDamagedFileAside();
        var backup = ReadBackup();
        var outcome = backup is null
            ? $"no usable backup at {backupPath}, using defaults"
            : $"loaded the backup {backupPath}";
        log.Write($"{LogPrefix}{FilePath} was damaged ({problem}); {keptAside}; {outcome}.");
        if (backup is not null)
        {
            Apply(backup, backupPath);
        }

        // Write a sound file right away, so a crash before the next change does not lose the recovered values.
        Save();
    }

    private string MoveDamagedFileAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var corruptPath = $"{FilePath}.corrupt-{stamp}";
        try
        {
            File.Move(FilePath, corruptPath);
            return $"kept it as {corruptPath}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not keep it aside ({e.Message})";
        }
    }

    private PreferencesContent? ReadBackup()
    {
        if (!File.Exists(backupPath))
        {
            return null;
        }

        try
        {
            return PreferencesFile.Read(File.ReadAllBytes(backupPath));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Apply(PreferencesContent content, string sourcePath)
    {
        foreach (var ignored in content.Ignored)
        {
            log.Write($"{LogPrefix}ignored {ignored} in {sourcePath}; that key uses its default.");
        }

        foreach (var (key, value) in content.Ints)
        {
            ints[key] = value;
        }

        foreach (var (key, value) in content.Floats)
        {
            floats[key] = value;
        }
    }
}
