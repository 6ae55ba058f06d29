/*
 * Checks SaveSystem against real files in the folder that SaveTestHost provides: the payload
 * bytes, the encrypted layout around them, reading damaged or foreign files, migrating unencrypted
 * ones, and replacing a file as a whole. Expected bytes come from literals, from PayloadBuilder or
 * from the key derivation in SaveTestHost, so the writer is not measured only against its own
 * reader. Loading reports trouble through a null result and the log, while saving logs and also
 * throws. Many tests therefore compare the exact log entries and the list of files left in the
 * folder.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Orvane.Tamsel;

namespace Pelimo.Game.Tests.Save;

public sealed class SaveSystemTests : IDisposable
{
    private readonly SaveTestHost save = new();

    public void Dispose() => save.Dispose();

    /// <summary>
    /// The rows go to the edges of the fields: amounts beyond the int range, both ends of long and
    /// int, a null id, and an id of five characters that takes nine UTF-8 bytes, which fails if the
    /// length prefix counts characters.
    /// </summary>
    public static TheoryData<RestaurantData> Records() => new()
    {
        new RestaurantData("Restaurant01", -1234) { EmployeeSpeed = 1, EmployeeCapacity = 2, EmployeeAmount = 3, PlayerSpeed = 4, PlayerCapacity = 5, Profit = 6, UnlockCount = 7, PaidAmount = 8, IsUnlocked = true },
        new RestaurantData("Restaurant02", (1L << 31) + 5) { UnlockCount = int.MaxValue, PaidAmount = int.MinValue },
        new RestaurantData(null, long.MinValue) { Profit = -1 },
        new RestaurantData("식당 03", long.MaxValue),
        EveryField.Record(),
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_written_record_loads_back_with_every_field(RestaurantData record)
    {
        SaveSystem.SaveDataAtPath(record, save.PathOf("Restaurant01"));

        var loaded = SaveSystem.LoadData<RestaurantData>("Restaurant01");

        Assert.NotNull(loaded);
        Assert.Equivalent(record, loaded, strict: true);
        // The folder must hold the finished file alone, with no temporary or backup file next to
        // it.
        Assert.Equal(["Restaurant01.dat"], save.SaveFiles());
        Assert.Empty(save.Errors());
    }

    [Fact]
    public void The_payload_is_the_fixed_stream_layout_byte_for_byte()
    {
        // The bytes of Money all differ, so a wrong byte order shows: it is stored lowest byte
        // first, 08 to 01. The counters run from 1 to 7, so two swapped fields show as well.
        var record = new RestaurantData("R1", 0x0102030405060708) { EmployeeSpeed = 1, EmployeeCapacity = 2, EmployeeAmount = 3, PlayerSpeed = 4, PlayerCapacity = 5, Profit = 6, UnlockCount = 7, PaidAmount = -1, IsUnlocked = true };

        // Writes the length as one byte, which matches the format for texts below 128 bytes. The
        // longest one here, the library name, has 67.
        static byte[] Prefixed(string text) => [(byte)text.Length, .. Encoding.ASCII.GetBytes(text)];
        byte[] expected =
        [
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x0C, 0x02, 0x00, 0x00, 0x00, .. Prefixed("Orvane.Tests, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null"),
            0x05, 0x01, 0x00, 0x00, 0x00, .. Prefixed("Orvane.Tamsel.RestaurantData"), 0x0B, 0x00, 0x00, 0x00,
            .. Prefixed("<RestaurantID>k__BackingField"), .. Prefixed("<Money>k__BackingField"),
            .. Prefixed("<EmployeeSpeed>k__BackingField"), .. Prefixed("<EmployeeCapacity>k__BackingField"),
            .. Prefixed("<EmployeeAmount>k__BackingField"), .. Prefixed("<PlayerSpeed>k__BackingField"),
            .. Prefixed("<PlayerCapacity>k__BackingField"), .. Prefixed("<Profit>k__BackingField"),
            .. Prefixed("<UnlockCount>k__BackingField"), .. Prefixed("<PaidAmount>k__BackingField"),
            .. Prefixed("<IsUnlocked>k__BackingField"),
            0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x09, 0x08, 0x08, 0x08, 0x08, 0x08, 0x08, 0x08, 0x08, 0x01,
            0x02, 0x00, 0x00, 0x00,
            0x06, 0x03, 0x00, 0x00, 0x00, 0x02, (byte)'R', (byte)'1',
            0x08, 0x07, 0x06, 0x05, 0x04, 0x03, 0x02, 0x01,
            0x01, 0x00, 0x00, 0x00, 0x02, 0x00, 0x00, 0x00, 0x03, 0x00, 0x00, 0x00, 0x04, 0x00, 0x00, 0x00,
            0x05, 0x00, 0x00, 0x00, 0x06, 0x00, 0x00, 0x00, 0x07, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF,
            0x01,
            0x0B,
        ];

        Assert.Equal(expected, SaveSystem.SerializeToBinary(record, SaveTestHost.Secrets));

        record.RestaurantID = null;
        // The id's string record (8 bytes) comes before the 41 value bytes and the end record.
        var idStart = expected.Length - 8 - 41 - 1;
        // A null id is a single 0x0A in place of the string record of type, object id, length and
        // two letters, so the payload gets seven bytes shorter and the rest stays the same.
        byte[] withoutId = [.. expected[..idStart], 0x0A, .. expected[(idStart + 8)..]];
        Assert.Equal(withoutId, SaveSystem.SerializeToBinary(record, SaveTestHost.Secrets));
    }

    [Fact]
    public void A_written_file_has_the_documented_layout_and_opens_with_independently_derived_keys()
    {
        var record = new RestaurantData("Restaurant01", 42);
        var path = save.PathOf("Restaurant01");

        SaveSystem.SaveDataAtPath(record, path);
        var first = File.ReadAllBytes(path);
        SaveSystem.SaveDataAtPath(record, path);
        var second = File.ReadAllBytes(path);

        // The salt is worked out here from the secret and the suffix: the first 16 bytes of their
        // SHA-256 hash. With four signature bytes and the version byte 1 before it, the constant
        // header is 21 bytes long.
        var fixedSalt = SHA256.HashData(Encoding.UTF8.GetBytes(SaveTestHost.AppSecret + SaveTestHost.SaltSuffix))[..16];
        Assert.Equal([.. "QKSV"u8, 1, .. fixedSalt], first[..21]);
        Assert.Equal(first[..21], second[..21]);
        Assert.Equal(first.Length, second.Length);
        // 69 is what surrounds the ciphertext: the 21 header bytes, 16 bytes that differ per
        // write, and a 32-byte tail. What is left must be whole 16-byte blocks.
        Assert.Equal(0, (first.Length - 69) % 16);
        // The same record saved twice must differ in the 16 bytes after the header, in the
        // ciphertext and in the tail, although both files decrypt to the same payload.
        Assert.NotEqual(first[21..37], second[21..37]);
        Assert.NotEqual(first[37..^32], second[37..^32]);
        Assert.NotEqual(first[^32..], second[^32..]);
        Assert.Equal(SaveSystem.SerializeToBinary(record, SaveTestHost.Secrets), SaveTestHost.DecryptFile(first));
        Assert.Equal(SaveSystem.SerializeToBinary(record, SaveTestHost.Secrets), SaveTestHost.DecryptFile(second));
    }

    [Fact]
    public void Flipping_any_single_byte_makes_the_file_unreadable_with_the_message_of_its_region()
    {
        var original = SaveTestHost.EncryptedFile(new PayloadBuilder().Build(new RestaurantData("Restaurant01", 7)));
        for (var i = 0; i < original.Length; i++)
        {
            var flipped = (byte[])original.Clone();
            // Inverts all eight bits, so the version byte 1 turns into 254, the number expected in
            // the version message below.
            flipped[i] ^= 0xFF;
            File.WriteAllBytes(save.PathOf("flip" + i), flipped);
        }

        // Each read runs a full key derivation, so the offsets are read side by side.
        var results = new ConcurrentDictionary<int, RestaurantData?>();
        // Each offset has its own file, so the parallel reads share nothing but the result
        // dictionary and the log.
        Parallel.For(0, original.Length, i => results[i] = SaveSystem.LoadData<RestaurantData>("flip" + i));

        Assert.All(results.Values, Assert.Null);
        var errors = save.Errors();
        Assert.Equal(original.Length, errors.Length);
        // A change in one of the four signature bytes makes the file look unencrypted, so it takes
        // the legacy path. The version byte gives one error of its own, and the remaining length
        // minus 5 offsets must fail the integrity check.
        Assert.Equal(4, errors.Count(e => e.StartsWith("[SaveSystem] Legacy read failed: ", StringComparison.Ordinal)));
        Assert.Equal(1, errors.Count(e => e.StartsWith("[SaveSystem] LoadData failed: Unsupported save version: 254\n", StringComparison.Ordinal)));
        Assert.Equal(original.Length - 5, errors.Count(e => e.StartsWith("[SaveSystem] LoadData failed: Save integrity check failed.\n", StringComparison.Ordinal)));
        // As many files as before means that no failed read was migrated or left a backup.
        Assert.Equal(original.Length, save.SaveFiles().Length);
    }

    public enum Damage
    {
        CutTo69,
        CutTo68,
        CutTo4,
        CutTo3,
        Empty,
        LastByteCut,
        OtherPassPhrase,
    }

    /// <summary>
    /// The rows fix the order of the checks. Four bytes still carry the signature and count as too
    /// short, while three are read as a legacy file. At 69 bytes the frame is complete but holds no
    /// ciphertext. Cutting the last byte leaves a length that is not whole blocks, yet the
    /// integrity message is expected.
    /// </summary>
    [Theory]
    [InlineData(Damage.CutTo69, "[SaveSystem] LoadData failed: Corrupted save: invalid length.\n")]
    [InlineData(Damage.CutTo68, "[SaveSystem] LoadData failed: Corrupted save: too short.\n")]
    [InlineData(Damage.CutTo4, "[SaveSystem] LoadData failed: Corrupted save: too short.\n")]
    [InlineData(Damage.CutTo3, "[SaveSystem] Legacy read failed: ")]
    [InlineData(Damage.Empty, "[SaveSystem] Legacy read failed: ")]
    [InlineData(Damage.LastByteCut, "[SaveSystem] LoadData failed: Save integrity check failed.\n")]
    [InlineData(Damage.OtherPassPhrase, "[SaveSystem] LoadData failed: Save integrity check failed.\n")]
    public void A_damaged_file_loads_as_nothing_logs_why_and_stays_as_it_was(Damage damage, string logged)
    {
        var path = save.PathOf("Restaurant01");
        // This file is complete and differs only in the secret it was made with, so nothing but
        // the integrity check can tell it apart.
        var written = damage == Damage.OtherPassPhrase
            ? SaveTestHost.EncryptedFile(new PayloadBuilder().Build(new RestaurantData("Restaurant01", 7)), SaveTestHost.OtherAppSecret)
            : SaveTestHost.EncryptedFile(new PayloadBuilder().Build(new RestaurantData("Restaurant01", 7)));
        var bytes = damage switch
        {
            Damage.CutTo69 => written[..69],
            Damage.CutTo68 => written[..68],
            Damage.CutTo4 => written[..4],
            Damage.CutTo3 => written[..3],
            Damage.Empty => [],
            Damage.LastByteCut => written[..^1],
            _ => written,
        };
        File.WriteAllBytes(path, bytes);

        Assert.Null(SaveSystem.LoadData<RestaurantData>("Restaurant01"));

        var error = Assert.Single(save.Errors());
        Assert.StartsWith(logged, error, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal(["Restaurant01.dat"], save.SaveFiles());
    }

    [Fact]
    public void A_missing_file_loads_as_nothing_without_a_word()
    {
        Assert.Null(SaveSystem.LoadData<RestaurantData>("Restaurant09"));
        // Looks at the whole log and not just the errors, because a missing save is a normal case.
        Assert.Empty(save.Logs.Entries);
    }

    [Fact]
    public void An_unencrypted_file_is_migrated_once_keeping_its_former_bytes_in_bak()
    {
        var record = new RestaurantData("Restaurant01", 3_000_000_000) { UnlockCount = 12, IsUnlocked = true };
        var legacy = new PayloadBuilder().Build(record);
        var path = save.PathOf("Restaurant01");
        File.WriteAllBytes(path, legacy);

        // The load itself does the migration: it returns the record and also rewrites the file in
        // encrypted form, which the following lines check.
        Assert.Equivalent(record, SaveSystem.LoadData<RestaurantData>("Restaurant01"), strict: true);

        var migrated = File.ReadAllBytes(path);
        Assert.Equal("QKSV"u8.ToArray(), migrated[..4]);
        Assert.Equal(legacy, File.ReadAllBytes(path + ".bak"));
        Assert.Equal(["Restaurant01.dat", "Restaurant01.dat.bak"], save.SaveFiles());

        var writes = 0;
        // A write reports WaitingForLock first, so counting that stage counts attempts to write.
        // The second load finds an encrypted file and must make none.
        SaveSystem.WriteProbe = (stage, _) => writes += stage == SaveSystem.WriteStage.WaitingForLock ? 1 : 0;
        Assert.Equivalent(record, SaveSystem.LoadData<RestaurantData>("Restaurant01"), strict: true);
        Assert.Equal(0, writes);
        Assert.Equal(migrated, File.ReadAllBytes(path));
        Assert.Empty(save.Errors());
    }

    /// <summary>
    /// Each deviation comes once encrypted and once as a legacy file, because the two paths log
    /// under different prefixes. A null message means that the load must return nothing and log
    /// nothing.
    /// </summary>
    public static TheoryData<bool, string, PayloadBuilder, string?> ForeignPayloads()
    {
        var data = new TheoryData<bool, string, PayloadBuilder, string?>();
        foreach (var encrypted in new[] { false, true })
        {
            var prefix = encrypted ? "[SaveSystem] LoadData failed: Save payload: " : "[SaveSystem] Legacy read failed: Save payload: ";
            data.Add(encrypted, "another class", new PayloadBuilder { ClassName = "Orvane.Tamsel.Settings" }, null);
            data.Add(encrypted, "ten members", new PayloadBuilder { MemberCount = 10 }, prefix + "the member count is 10, expected 11");
            // RenamedMember counts from zero and the message from one, so index 3 is member 4.
            data.Add(encrypted, "another member name", new PayloadBuilder { RenamedMember = (3, "<Wealth>k__BackingField") }, prefix + "member 4 is not <EmployeeCapacity>k__BackingField");
            // RetypedMember counts the primitives alone, so index 0 is Money, which the message
            // calls member 2 because the id comes first.
            data.Add(encrypted, "another type byte", new PayloadBuilder { RetypedMember = (0, 0x08) }, prefix + "the primitive type of member 2 is 8, expected 9");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ForeignPayloads))]
    public void Another_class_yields_nothing_quietly_while_a_wrong_member_is_an_error(bool encrypted, string what, PayloadBuilder payload, string? logged)
    {
        var bytes = payload.Build(new RestaurantData("Restaurant01", 5));
        File.WriteAllBytes(save.PathOf("Restaurant01"), encrypted ? SaveTestHost.EncryptedFile(bytes) : bytes);

        Assert.Null(SaveSystem.LoadData<RestaurantData>("Restaurant01"));

        if (logged is null)
        {
            Assert.Empty(save.Logs.Entries);
        }
        else
        {
            Assert.StartsWith(logged, Assert.Single(save.Errors()), StringComparison.Ordinal);
        }

        // Matters most for the unencrypted rows: a legacy file that yields no record must stay
        // alone in the folder, without a .bak file beside it.
        Assert.True(save.SaveFiles().SequenceEqual(["Restaurant01.dat"]), $"{what}: a payload that is not a record must not be migrated");
    }

    public static TheoryData<string, byte[], string> UntrustedLengths()
    {
        // The library name's length prefix sits at offset 22, right after the library id.
        var valid = new PayloadBuilder().Build(new RestaurantData("Restaurant01", 1));
        // Swaps the single prefix byte at offset 22 for the given ones and keeps everything after
        // it. This relies on the name being shorter than 128 bytes.
        byte[] WithPrefix(params byte[] prefix) => [.. valid[..22], .. prefix, .. valid[23..]];
        // Each prefix byte adds seven bits, lowest first: 0xFF 0x07 is 127 + 7 * 128 = 1023. Four
        // 0xFF and 0x07 give the largest int, and 0x0F in the last place sets the sign bit as
        // well. Cutting six bytes removes PaidAmount, the flag and the end record.
        return new TheoryData<string, byte[], string>
        {
            { "longest positive length", WithPrefix(0xFF, 0xFF, 0xFF, 0xFF, 0x07), "the library name claims 2147483647 bytes but" },
            { "a length past the end", WithPrefix(0xFF, 0x07), "the library name claims 1023 bytes but" },
            { "a six-byte prefix", WithPrefix(0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01), "the length prefix of the library name runs past 5 bytes" },
            { "a negative length", WithPrefix(0xFF, 0xFF, 0xFF, 0xFF, 0x0F), "the length prefix of the library name is negative" },
            { "a prefix cut by the end", [.. valid[..22], 0xFF], "the stream ends early" },
            { "a stream cut inside the values", valid[..^6], "the stream ends early" },
            { "an unlocked flag of 2", [.. valid[..^2], 0x02, 0x0B], "the unlocked flag is 2" },
            { "no end record", [.. valid[..^1], 0x0A], "expected the end record (0x0B), found record type 0x0A" },
        };
    }

    [Theory]
    [MemberData(nameof(UntrustedLengths))]
    public void The_payload_reader_trusts_no_length_it_has_not_bounded(string what, byte[] payload, string message)
    {
        // Counts allocations of this thread alone, so tests running elsewhere do not disturb the
        // figure. A reader that made a buffer for the claimed 2147483647 bytes before checking
        // them against the stream would go far beyond 64 KiB, which also has to cover the
        // exception.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<InvalidDataException>(() => SaveSystem.DeserializeFromBinary(payload));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.True(allocated < 64 * 1024, $"{what}: {allocated} bytes allocated");
    }

    [Fact]
    public void Bytes_after_the_end_record_are_ignored()
    {
        var record = new RestaurantData("Restaurant01", 9) { PaidAmount = 4 };
        // The reader stops at the end record, so two more bytes change neither the result nor its
        // success.
        byte[] payload = [.. new PayloadBuilder().Build(record), 0xDE, 0xAD];

        Assert.Equivalent(record, SaveSystem.DeserializeFromBinary(payload), strict: true);
    }

    [Fact]
    public void A_failed_rename_leaves_the_former_file_byte_for_byte_and_no_temp_file()
    {
        var path = save.PathOf("Restaurant01");
        SaveSystem.SaveDataAtPath(new RestaurantData("Restaurant01", 1), path);
        var former = File.ReadAllBytes(path);
        // Throwing from the probe at Replacing makes the save fail after the new content has been
        // written but before it takes the place of the old file, which is the moment when a
        // temporary file could be left behind.
        SaveSystem.WriteProbe = (stage, _) =>
        {
            if (stage == SaveSystem.WriteStage.Replacing)
            {
                throw new IOException("rename refused");
            }
        };

        var error = Assert.Throws<IOException>(() => SaveSystem.SaveDataAtPath(new RestaurantData("Restaurant01", 2), path));

        // The caller must get the original exception and the log must record it too, so a failure
        // is both reported and passed on.
        Assert.Equal("rename refused", error.Message);
        Assert.Equal(former, File.ReadAllBytes(path));
        Assert.Equal(["Restaurant01.dat"], save.SaveFiles());
        Assert.StartsWith("[SaveSystem] SaveDataAtPath failed: rename refused\n", Assert.Single(save.Errors()), StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_that_cannot_be_serialised_logs_the_checklist_and_reaches_the_caller()
    {
        var path = save.PathOf("Restaurant01");

        Assert.Throws<ArgumentNullException>(() => SaveSystem.SaveDataAtPath<RestaurantData>(null!, path));

        var errors = save.Errors();
        // The serialising step logs its failure and then the checklist, and the exception travels
        // on to SaveDataAtPath, which logs it a third time before the caller sees it. The order of
        // the three entries is fixed.
        Assert.Equal(3, errors.Length);
        Assert.StartsWith("[SaveSystem] Serialize failed for Orvane.Tamsel.RestaurantData: ", errors[0], StringComparison.Ordinal);
        Assert.Equal("- [Serializable] 누락 타입이 있는지\n- 엔진 객체를 참조하는 필드가 포함되어 있는지\n- 순수 DTO만 저장하는지 확인하세요.", errors[1]);
        Assert.StartsWith("[SaveSystem] SaveDataAtPath failed: ", errors[2], StringComparison.Ordinal);
        Assert.Empty(save.SaveFiles());
    }

    [Fact]
    public void The_latest_save_is_the_newest_dat_file_directly_in_the_folder()
    {
        Assert.Null(SaveSystem.GetLatestSaveFileName());

        // Write times are set explicitly a minute apart, so the result does not depend on the
        // clock or on how finely the file system stores times.
        var start = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        void Put(string relative, int minutes)
        {
            var path = Path.Combine(save.DataPath, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, [1]);
            File.SetLastWriteTimeUtc(path, start.AddMinutes(minutes));
        }

        // Everything after Restaurant02.dat is newer but must be passed over: a .tmp file, a .bak
        // file, a file in a subfolder, and a folder whose own name ends in .dat.
        Put("Restaurant01.dat", 1);
        Put("Restaurant02.dat", 2);
        Put("Restaurant03.dat.tmp", 3);
        Put("Restaurant04.dat.bak", 4);
        Put("older/Restaurant05.dat", 5);
        Directory.CreateDirectory(Path.Combine(save.DataPath, "Restaurant06.dat"));
        Directory.SetLastWriteTimeUtc(Path.Combine(save.DataPath, "Restaurant06.dat"), start.AddMinutes(6));

        Assert.Equal("Restaurant02", SaveSystem.GetLatestSaveFileName());

        // Any .dat name counts, not only those of restaurants, and the name comes back without its
        // extension.
        Put("autosave.dat", 7);
        Assert.Equal("autosave", SaveSystem.GetLatestSaveFileName());
    }
}
