using System.Buffers;
using Smashway.Engine.Services.Logging;

namespace Smashway.Engine.Services.Storage;

/// <summary>
/// Puts the preferences file on disk away from the game's thread. The game hands over a whole
/// file's bytes and goes on at once; a pool thread writes it through a temporary file, synced to
/// disk, and a rename, so the file on disk is always a whole one. Bytes handed over while a
/// write is under way wait, and only the newest of them is written next, so a slow disk is never
/// more than one file behind. <see cref="Flush"/> and <see cref="WriteNow"/> write on the calling
/// thread and return when the file is on disk, so they never wait for a pool that has no thread free.
/// </summary>
internal sealed class PreferencesWriter
{
    private const string LogPrefix = "Preferences: ";

    private readonly string filePath;
    private readonly string tempPath;
    private readonly string backupPath;
    private readonly Log log;

    // One write at a time, in the order the bytes were handed over.
    private readonly object writeGate = new();

    // Under the lock: the newest bytes not yet taken by a write, whether a pool thread is on its
    // way, and the outcome of the last write.
    private readonly object gate = new();
    private ArrayBufferWriter<byte> pending = new(1024);
    private bool hasPending;
    private bool scheduled;
    private bool lastWriteFailed;

    // Under the write gate.
    private ArrayBufferWriter<byte> writing = new(1024);
    private bool saveFailing;

    public PreferencesWriter(string filePath, Log log)
    {
        this.filePath = filePath;
        this.log = log;
        tempPath = filePath + ".tmp";
        backupPath = filePath + ".bak";
    }

    /// <summary>
    /// Whether the file now on disk may become the backup when the next one replaces it. False
    /// while it is a damaged file that could not be set aside, so that it never pushes a good
    /// backup out; true again after the first good write. Set before the first write.
    /// </summary>
    public bool ReplacedFileBecomesBackup { get; set; } = true;

    /// <summary>True from a failed write until the next good one.</summary>
    public bool LastWriteFailed
    {
        get
        {
            lock (gate)
            {
                return lastWriteFailed;
            }
        }
    }

    /// <summary>Takes a copy of a whole file's bytes to be written soon; returns at once.</summary>
    public void Submit(ReadOnlySpan<byte> content)
    {
        lock (gate)
        {
            pending.ResetWrittenCount();
            pending.Write(content);
            hasPending = true;
            if (!scheduled)
            {
                scheduled = true;
                ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.WriteUntilNothingIsLeft(), this, preferLocal: false);
            }
        }
    }

    /// <summary>Returns once everything handed over before the call is on disk, or has failed and been logged.</summary>
    public void Flush() => WriteNewest();

    /// <summary>Writes these bytes on the calling thread; bytes still waiting are older, so they are dropped.</summary>
    public void WriteNow(ReadOnlySpan<byte> content)
    {
        lock (writeGate)
        {
            lock (gate)
            {
                hasPending = false;
            }

            WriteAndRecord(content);
        }
    }

    private void WriteUntilNothingIsLeft()
    {
        while (true)
        {
            WriteNewest();
            lock (gate)
            {
                if (!hasPending)
                {
                    scheduled = false;
                    return;
                }
            }
        }
    }

    private void WriteNewest()
    {
        lock (writeGate)
        {
            lock (gate)
            {
                if (!hasPending)
                {
                    return;
                }

                (pending, writing) = (writing, pending);
                hasPending = false;
            }

            WriteAndRecord(writing.WrittenSpan);
        }
    }

    private void WriteAndRecord(ReadOnlySpan<byte> content)
    {
        var written = TryWrite(content);
        lock (gate)
        {
            lastWriteFailed = !written;
        }
    }

    // A failure is logged once per run of failures; the caller hands the bytes over again later.
    private bool TryWrite(ReadOnlySpan<byte> content)
    {
        try
        {
            WriteFile(content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailing)
            {
                log.Write($"{LogPrefix}could not save {filePath} ({e.Message}); the changes are kept in memory and saving will be retried.");
            }

            saveFailing = true;
            return false;
        }

        ReplacedFileBecomesBackup = true;
        if (saveFailing)
        {
            saveFailing = false;
            log.Write($"{LogPrefix}saved {filePath} again after earlier failures.");
        }

        return true;
    }

    private void WriteFile(ReadOnlySpan<byte> content)
    {
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        if (ReplacedFileBecomesBackup && File.Exists(filePath))
        {
            File.Replace(tempPath, filePath, backupPath);
        }
        else
        {
            File.Move(tempPath, filePath, overwrite: true);
        }
    }
}
