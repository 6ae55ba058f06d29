using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// One encrypted, authenticated save file per restaurant in the data folder: "QKSV", version 1,
/// salt, IV, AES-256-CBC ciphertext of the record's payload, and an HMAC-SHA256 tag over all of
/// it. Older unencrypted files are read and rewritten encrypted, keeping their former bytes in
/// ".bak". Every write of the process goes through one lock and replaces the file by one rename,
/// so a failed write leaves the last good copy in place.
/// </summary>
public static class SaveSystem
{
    internal const string MAGIC = "QKSV";
    internal const byte VERSION = 1;
    internal const int SALT_LEN = 16;
    internal const int IV_LEN = 16;
    internal const int HMAC_LEN = 32;
    internal const int PBKDF2_ITER = 100000;
    internal const string FallbackFileName = "autosave";

    /// <summary>Every save file is named after its restaurant id with this ending.</summary>
    internal const string FileExtension = ".dat";

    // The layout is the one stored preference values use as well; the magic keeps them apart.
    internal static readonly Envelope FileEnvelope = new(MAGIC, VERSION, SALT_LEN, IV_LEN, HMAC_LEN, PBKDF2_ITER)
    {
        TooShort = "Corrupted save: too short.",
        BadMagic = "Invalid magic.",
        BadVersion = "Unsupported save version: {0}",
        NoCiphertext = "Corrupted save: invalid length.",
        BadTag = "Save integrity check failed.",
    };

    // One lock for every save-file write of the process, whatever the path: the key cache and a
    // path's temp file have one writer at a time, and a write that finds it taken waits its turn.
    private static readonly Lock WriteLock = new();

    // A probe set before a run starts (a test watching the run's first write) waits, on the code
    // flow that set it, for the runs that flow starts.
    private static readonly AsyncLocal<Action<WriteStage, string>?> ProbeForNextRun = new();

    // The snapshot numbers and the newest snapshot written, or being written, to each path are
    // the run's own: a later run in the same process numbers from 1 again without its writes
    // being taken for older ones. The map is guarded by the write lock. A file written where no
    // run is going (a tool, a test seeding a data folder) counts on its own.
    private static readonly WorldLocal<RunWrites> RunsWrites = new(static () => new RunWrites { Probe = ProbeForNextRun.Value });
    private static readonly RunWrites OutsideRuns = new();

    private static byte[]? cachedEncKey;
    private static byte[]? cachedMacKey;
    private static bool keysReady;
    private static SaveSecrets? keysFor;

    /// <summary>Where a write stands, as reported to <see cref="WriteProbe"/>.</summary>
    internal enum WriteStage
    {
        /// <summary>About to take the write lock.</summary>
        WaitingForLock,

        /// <summary>Holding the lock, cancellation checked: this write will run.</summary>
        Writing,

        /// <summary>The temp file is on the device; the rename comes next.</summary>
        Replacing,

        /// <summary>Holding the lock, found its token cancelled: writes nothing.</summary>
        Cancelled,

        /// <summary>Holding the lock, found a newer snapshot of the record written already: writes nothing.</summary>
        Superseded,
    }

    /// <summary>Tests watch the stages of a write here, and hold or fail one on cue.</summary>
    internal static Action<WriteStage, string>? WriteProbe
    {
        get => RunsWrites.TryGetValue(out var run) ? run.Probe : ProbeForNextRun.Value;
        set
        {
            if (RunsWrites.TryGetValue(out var run))
            {
                run.Probe = value;
            }
            else
            {
                ProbeForNextRun.Value = value;
            }
        }
    }

    /// <summary>The record saved under <paramref name="fileName"/>, or null: a missing, unreadable or unmigratable file logs and yields null.</summary>
    public static T? LoadData<T>(string fileName)
        where T : RestaurantData
    {
        var path = PathOf(fileName);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            if (IsEncryptedFile(path))
            {
                return ReadEncrypted(path) as T;
            }

            var record = ReadLegacy(path);
            if (record is not null)
            {
                WriteEncrypted(record, path, createBackup: true, TakeSequence(), CancellationToken.None);
            }

            return record as T;
        }
        catch (Exception e)
        {
            Log.Error("[SaveSystem] LoadData failed: " + e.Message + "\n" + e.StackTrace);
            return null;
        }
    }

    /// <summary>Writes <paramref name="data"/> encrypted to <paramref name="absolutePath"/>, creating its folder; logs and rethrows a failure.</summary>
    public static void SaveDataAtPath<T>(T data, string absolutePath)
        where T : RestaurantData => SaveDataAtPath(data, absolutePath, CancellationToken.None);

    /// <summary>As <see cref="SaveDataAtPath{T}(T, string)"/>, writing nothing once <paramref name="token"/> is cancelled before the lock is taken.</summary>
    internal static void SaveDataAtPath<T>(T data, string absolutePath, CancellationToken token)
        where T : RestaurantData => SaveDataAtPath(data, absolutePath, TakeSequence(), token);

    /// <summary>
    /// As <see cref="SaveDataAtPath{T}(T, string, CancellationToken)"/> for a snapshot made when
    /// <paramref name="sequence"/> was taken: once a newer snapshot of the same file has been
    /// written, or is being written, this older one writes nothing.
    /// </summary>
    internal static void SaveDataAtPath<T>(T data, string absolutePath, long sequence, CancellationToken token)
        where T : RestaurantData
    {
        try
        {
            EnsureDir(absolutePath);
            WriteEncrypted(data, absolutePath, createBackup: false, sequence, token);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("[SaveSystem] SaveDataAtPath failed: " + e.Message + "\n" + e.StackTrace);
            throw;
        }
    }

    /// <summary>
    /// The number of a snapshot about to be made, taken on the thread that makes it: a write
    /// started later from an older snapshot can then be told apart and dropped.
    /// </summary>
    internal static long TakeSequence() => Interlocked.Increment(ref Writes.LastSequence);

    public static void SaveData<T>(T data, string fileName)
        where T : RestaurantData => SaveDataAtPath(data, PathOf(fileName));

    /// <summary>Where the save file named <paramref name="fileName"/> lives: the data folder, the name and <see cref="FileExtension"/>.</summary>
    internal static string PathOf(string fileName) => PathOf(Application.persistentDataPath, fileName);

    /// <summary>Where the save file named <paramref name="fileName"/> lives in <paramref name="folder"/>, for tools that prepare a data folder before a run.</summary>
    internal static string PathOf(string folder, string fileName) => Path.Combine(folder, fileName + FileExtension);

    /// <summary>The name, without its ending, of the most recently written save file directly in the data folder; null when there is none.</summary>
    public static string? GetLatestSaveFileName()
    {
        var newest = new DirectoryInfo(Application.persistentDataPath)
            .EnumerateFiles()
            .Where(f => f.Name.EndsWith(FileExtension, StringComparison.Ordinal))
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .FirstOrDefault();
        return newest is null ? null : Path.GetFileNameWithoutExtension(newest.Name);
    }

    internal static byte[] SerializeToBinary<T>(T data, SaveSecrets secrets)
        where T : RestaurantData
    {
        try
        {
            if (IsDefault(data))
            {
                throw new ArgumentNullException(nameof(data), "There is no record to save.");
            }

            return SavePayload.Write(data, secrets.LibraryName);
        }
        catch (Exception e)
        {
            Log.Error("[SaveSystem] Serialize failed for " + typeof(T).FullName + ": " + e.Message);
            Log.Error("- [Serializable] 누락 타입이 있는지\n- 엔진 객체를 참조하는 필드가 포함되어 있는지\n- 순수 DTO만 저장하는지 확인하세요.");
            throw;
        }
    }

    internal static RestaurantData? DeserializeFromBinary(ReadOnlySpan<byte> bytes) => SavePayload.Read(bytes);

    /// <summary>
    /// Reads and checks an encrypted file, deriving the keys from the file's own salt every time
    /// (only writes use the cache); each failed check throws with its own message.
    /// </summary>
    internal static RestaurantData? ReadEncrypted(string path) =>
        DeserializeFromBinary(FileEnvelope.Open(File.ReadAllBytes(path), SaveSecrets.Current.Password));

    /// <summary>Reads an unencrypted file; null for another class or any failure, which it logs.</summary>
    internal static RestaurantData? ReadLegacy(string path)
    {
        try
        {
            return DeserializeFromBinary(File.ReadAllBytes(path));
        }
        catch (Exception e)
        {
            Log.Error("[SaveSystem] Legacy read failed: " + e.Message);
            return null;
        }
    }

    internal static bool IsEncryptedFile(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            Span<byte> head = stackalloc byte[MAGIC.Length];
            return stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && FileEnvelope.HasMagic(head);
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static void WriteEncrypted<T>(T data, string path, bool createBackup, long sequence, CancellationToken token)
        where T : RestaurantData
    {
        var run = Writes;
        run.Probe?.Invoke(WriteStage.WaitingForLock, path);
        lock (WriteLock)
        {
            // Checked under the lock: a background write that was queued behind the quit-time
            // write must not land after it with an older copy of the record.
            if (token.IsCancellationRequested)
            {
                run.Probe?.Invoke(WriteStage.Cancelled, path);
                token.ThrowIfCancellationRequested();
            }

            // Nor one queued behind the write made at a pause or a restaurant change.
            var key = Path.GetFullPath(path);
            if (run.NewestWritten.TryGetValue(key, out var newest) && sequence < newest)
            {
                run.Probe?.Invoke(WriteStage.Superseded, path);
                return;
            }

            run.NewestWritten[key] = sequence;

            run.Probe?.Invoke(WriteStage.Writing, path);
            var secrets = SaveSecrets.Current;
            var payload = SerializeToBinary(data, secrets);
            EnsureKeys(secrets);
            var blob = FileEnvelope.Seal(payload, secrets.FixedSalt, cachedEncKey!, cachedMacKey!);

            var temp = path + ".tmp";
            WriteToDevice(temp, blob);
            try
            {
                if (createBackup && File.Exists(path))
                {
                    File.Copy(path, path + ".bak", overwrite: true);
                }

                run.Probe?.Invoke(WriteStage.Replacing, path);
                File.Move(temp, path, overwrite: true);
            }
            catch
            {
                TryDelete(temp);
                throw;
            }
        }
    }

    // The rename keeps the last good copy only if the new bytes reach the device before it: a
    // crash after an unflushed rename can leave an empty or torn file where the old one was.
    private static void WriteToDevice(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure being raised matters more; a stray temp file is truncated by the next write.
        }
    }

    private static void EnsureKeys(SaveSecrets secrets)
    {
        if (keysReady && ReferenceEquals(keysFor, secrets))
        {
            return;
        }

        keysReady = false;
        (cachedEncKey, cachedMacKey) = FileEnvelope.DeriveKeys(secrets.Password, secrets.FixedSalt);
        keysFor = secrets;
        keysReady = true;
    }

    private static void EnsureDir(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    private static bool IsDefault<T>(T value)
        where T : class => value is null;


    private static RunWrites Writes
    {
        get
        {
            if (RunsWrites.TryGetValue(out var run))
            {
                return run;
            }

            OutsideRuns.Probe = ProbeForNextRun.Value;
            return OutsideRuns;
        }
    }

    private sealed class RunWrites
    {
        internal readonly Dictionary<string, long> NewestWritten = new(StringComparer.Ordinal);
        internal long LastSequence;

        internal Action<WriteStage, string>? Probe { get; set; }
    }
}
