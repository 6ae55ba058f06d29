/*
 * Runs the RestaurantManager in whole restaurant scenes through RestaurantRun and checks how money
 * and progress survive starts, pauses, quits and scene changes. The money lives in the record file
 * that SaveSystem writes and, as text, in a copy in SecurePrefs, next to a flag for the starting
 * grant. Tests put files and values in place with Prepare, then Launch or Start the scene, and
 * read the stores back. Several set SaveSystem.WriteProbe, which is called at the stages of a
 * write, to count writes, to look at the state in between or to make a write fail.
 */
using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;
using Pelimo.Game.Tests.Core;
using Pelimo.Game.Tests.Save;

namespace Pelimo.Game.Tests.Restaurant;

public sealed class RestaurantManagerTests : IDisposable
{
    private const string FlagKey = "StartingMoneyGranted_v1_Restaurant01";
    private const string CopyKey = "Restaurant01Money";

    private readonly RestaurantRun game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_first_start_writes_a_record_grants_the_starting_money_once_and_shows_it()
    {
        var writes = new List<string>();
        SaveSystem.WriteProbe = (stage, path) =>
        {
            // Writes from the background thread are left out, so the list holds just what the main
            // thread wrote and is touched by one thread only.
            if (stage == SaveSystem.WriteStage.Writing && MainThread.IsMainThread)
            {
                writes.Add(Path.GetFileName(path));
            }
        };

        game.Launch(Restaurant01Scene.Name);
        var manager = RestaurantRun.Manager;

        // The fresh record is written before the grant, in the creation step itself.
        Assert.Equal(["Restaurant01.dat"], writes);
        Assert.Equal(1050, manager.GetMoney());
        Assert.Equal("1.05k", RestaurantRun.MoneyText());
        Assert.Empty(EngineObject.FindObjectsOfType<EmployeeController>());

        Assert.Equal(1, SecurePrefs.GetInt(FlagKey, 0));
        Assert.Equal("1050", SecurePrefs.GetString(CopyKey, null));
        foreach (var key in new[] { FlagKey, CopyKey })
        {
            var stored = Preferences.GetString(key);
            // Four Base64 characters hold exactly three bytes, so just PPE is compared. The
            // marker's fourth byte shares a character with the data that follows and cannot be
            // matched this way.
            Assert.StartsWith(Convert.ToBase64String("PPE1"u8.ToArray())[..4], stored, StringComparison.Ordinal);
            Assert.DoesNotContain("1050", stored, StringComparison.Ordinal);
        }

        Assert.Equal("QKSV"u8.ToArray(), File.ReadAllBytes(game.PathOf("Restaurant01"))[..4]);
        Assert.Empty(game.Errors);

        game.Host.Step(120);
        // Stepping starts the delayed save, but its thread runs in real time, so the test has to
        // block until it is done before it reads the file.
        Assert.True(((IAsyncResult)SaveTestHost.Debouncer.BackgroundSave!).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(60)));
        Assert.Equal(1050, SaveSystem.LoadData<RestaurantData>("Restaurant01")!.Money);

        game.Launch(Restaurant01Scene.Name);
        // The flag and the record are both there now, so the grant is not paid again; 2100 would
        // mean it was.
        Assert.Equal(1050, RestaurantRun.Manager.GetMoney());
        Assert.Equal("1.05k", RestaurantRun.MoneyText());
    }

    /// <summary>
    /// A row is granted 1050 when there is no record, whatever the flag says, or when the record
    /// holds 0 and the flag is 0. Another amount in a record stands, even a negative one or with
    /// the flag still unset, and 0 with the flag set stays 0. The copy does not change the result
    /// in these rows: 0 with flag 1 and a copy of 500 still loads as 0.
    /// </summary>
    public static TheoryData<string, long?, int, string?, long, bool> MoneyCases() => new()
    {
        // restaurant, record money (null: no save file), flag, money copy (null: none), money, warned
        { "Restaurant01", null, 1, "777", 1050, false },
        { "Restaurant01", 0, 0, null, 1050, false },
        { "Restaurant01", 0, 1, "500", 0, false },
        { "Restaurant01", 300, 1, "500", 300, false },
        { "Restaurant01", 300, 0, "500", 300, false },
        { "Restaurant01", 300, 1, "0", 300, false },
        { "Restaurant01", 300, 1, null, 300, false },
        { "Restaurant01", 300, 1, "lots", 300, false },
        { "Restaurant01", -40, 1, null, -40, false },
        // Every restaurant is granted its own starting money under its own flag.
        { "Restaurant02", null, 0, null, 1050, false },
        { "Restaurant02", null, 1, "400", 1050, false },
        { "Restaurant02", 250, 0, "400", 250, false },
        { "Restaurant02", 0, 0, "0", 1050, false },
        { "Restaurant02", 0, 1, "lots", 0, false },
        { "Restaurant03", null, 0, null, 1050, false },
        { "Restaurant03", 120, 1, null, 120, false },
    };

    [Theory]
    [MemberData(nameof(MoneyCases))]
    public void The_money_comes_from_the_grant_then_a_readable_record_then_the_money_copy(string id, long? recordMoney, int flag, string? copy, long expected, bool warned)
    {
        game.Prepare(() =>
        {
            if (recordMoney is long money)
            {
                SaveSystem.SaveDataAtPath(new RestaurantData(id, money), game.PathOf(id));
            }

            SecurePrefs.SetInt("StartingMoneyGranted_v1_" + id, flag);
            if (copy is not null)
            {
                SecurePrefs.SetString(id + "Money", copy);
            }
        });

        game.Launch(id);
        var manager = RestaurantRun.Manager;
        Assert.Equal(expected, manager.GetMoney());
        Assert.Equal(manager.GetFormattedMoney(expected), RestaurantRun.MoneyText());

        // A grant is recognised by the amount alone, so no row may use a record of exactly 1050.
        var granted = expected == 1050;
        // A grant writes the copy; otherwise starting leaves it as it was, even when it is text
        // that is not a number, such as lots.
        Assert.Equal(granted ? "1050" : copy, SecurePrefs.GetString(id + "Money", null));
        Assert.Equal(warned ? [$"[LoadSavedMoney] {id}Money 값 변환 실패: lots"] : [], game.Warnings);
        Assert.Equal(granted ? 1 : flag, SecurePrefs.GetInt("StartingMoneyGranted_v1_" + id, 0));
        foreach (var other in new[] { "Restaurant01", "Restaurant02", "Restaurant03" }.Where(o => o != id))
        {
            Assert.Equal(0, SecurePrefs.GetInt("StartingMoneyGranted_v1_" + other, 0));
        }

        game.Host.Quit();
        Assert.Equal(expected, SaveSystem.LoadData<RestaurantData>(id)!.Money);
    }

    /// <summary>
    /// The bytes are made by functions, so a file is built only when its case runs. The first two
    /// begin like a save and differ in the byte after QKSV; the third is a whole record, with 12
    /// unlocks, encrypted under another secret.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> UnreadableFiles() => new()
    {
        { "damaged", () => [.. "QKSV"u8, 1, .. new byte[80]] },
        { "newer version", () => [.. "QKSV"u8, 2, .. new byte[80]] },
        { "other pass phrase", () => SaveTestHost.EncryptedFile(new PayloadBuilder().Build(new RestaurantData("Restaurant02", 900) { UnlockCount = 12 }), SaveTestHost.OtherAppSecret) },
        { "not a save at all", () => "hello"u8.ToArray() },
    };

    // A lost record is a first start again: the restaurant is granted its starting money anew.
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_save_is_kept_as_corrupt_before_a_fresh_record_replaces_it(string what, Func<byte[]> file)
    {
        _ = what;
        var bytes = file();
        var path = game.PathOf("Restaurant02");
        game.Prepare(() =>
        {
            File.WriteAllBytes(path, bytes);
            // An older corrupt copy is already there, so the test also shows that the newer one
            // replaces it.
            File.WriteAllBytes(path + ".corrupt", [1, 2, 3]);
            SecurePrefs.SetString("Restaurant02Money", "640");
        });

        game.Launch(Restaurant02Scene.Name);

        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
        var warning = Assert.Single(game.Warnings);
        Assert.Contains(path, warning, StringComparison.Ordinal);
        Assert.Contains(path + ".corrupt", warning, StringComparison.Ordinal);

        Assert.Equal(1050, RestaurantRun.Manager.GetMoney());
        var fresh = SaveSystem.LoadData<RestaurantData>("Restaurant02")!;
        // The encrypted case had 12 unlocks, so 0 shows that nothing of the old record came
        // through.
        Assert.Equal(0, fresh.UnlockCount);
    }

    [Fact]
    public void A_fresh_record_that_cannot_be_written_is_played_from_memory()
    {
        SaveSystem.WriteProbe = (stage, _) =>
        {
            // Only main-thread writes fail, which is where the fresh record is first written; the
            // game has to go on with the record in memory.
            if (stage == SaveSystem.WriteStage.Writing && MainThread.IsMainThread)
            {
                throw new UnauthorizedAccessException("read-only folder");
            }
        };

        game.Launch(Restaurant01Scene.Name);

        Assert.Equal(1050, RestaurantRun.Manager.GetMoney());
        Assert.Equal("1.05k", RestaurantRun.MoneyText());
        Assert.Contains(game.Warnings, w => w.Contains("kept in memory only for now: read-only folder", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_save_leaves_no_corrupt_copy()
    {
        game.Launch(Restaurant01Scene.Name);
        Assert.False(File.Exists(game.PathOf("Restaurant01") + ".corrupt"));
        Assert.Empty(game.Warnings);
    }

    [Fact]
    public void Three_employees_are_hired_at_start_within_three_units_of_the_spawn_point()
    {
        game.Prepare(() => SaveSystem.SaveDataAtPath(new RestaurantData("Restaurant01", 10) { EmployeeAmount = 3 }, game.PathOf("Restaurant01")));

        game.Launch(Restaurant01Scene.Name);

        var point = GameObject.Find("Employee Point")!.transform;
        var employees = EngineObject.FindObjectsOfType<EmployeeController>();
        Assert.Equal(3, employees.Length);
        Assert.Equal(3, employees.Select(e => e.transform.position).Distinct().Count());
        foreach (var employee in employees)
        {
            var offset = employee.transform.position - point.position;
            Assert.Equal(0f, offset.Y, 5);
            // Distance is taken on the ground plane, as the height must match the point's; the
            // extra 1e-4 absorbs rounding at the edge of the circle.
            Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 0f, 3f + 1e-4f);
            Assert.Null(employee.transform.parent);
            Assert.Equal(point.rotation, employee.transform.rotation);
        }
    }

    [Fact]
    public void Pausing_writes_the_record_and_the_money_copy_at_once_and_resuming_writes_nothing()
    {
        game.Start(Restaurant01Scene.Name);
        RestaurantRun.Manager.AdjustMoney(25);
        // Changing the money does not touch the copy, so the later 1075 has to come from the
        // pause.
        Assert.Equal("1050", SecurePrefs.GetString(CopyKey, null));

        game.Host.Pause(true);
        Assert.Equal(1075, SaveSystem.LoadData<RestaurantData>("Restaurant01")!.Money);
        Assert.Equal("1075", SecurePrefs.GetString(CopyKey, null));

        var writes = 0;
        SaveSystem.WriteProbe = (stage, _) => writes += stage == SaveSystem.WriteStage.Writing && MainThread.IsMainThread ? 1 : 0;
        game.Host.Pause(false);
        Assert.Equal(0, writes);
    }

    [Fact]
    public void Quitting_writes_the_record_then_the_money_copy()
    {
        game.Start(Restaurant01Scene.Name);
        RestaurantRun.Manager.AdjustMoney(-1100);
        var copyAtRecordWrite = new List<string?>();
        SaveSystem.WriteProbe = (stage, path) =>
        {
            // At the moment the record file is being replaced, the copy must still hold the old
            // 1050. That proves the order: a copy written first would read -50 here.
            if (stage == SaveSystem.WriteStage.Replacing && MainThread.IsMainThread && path.EndsWith("Restaurant01.dat", StringComparison.Ordinal))
            {
                copyAtRecordWrite.Add(SecurePrefs.GetString(CopyKey, null));
            }
        };

        game.Host.Quit();

        Assert.NotEmpty(copyAtRecordWrite);
        Assert.All(copyAtRecordWrite, c => Assert.Equal("1050", c));
        Assert.Equal("-50", SecurePrefs.GetString(CopyKey, null));

        game.Launch(Restaurant01Scene.Name);
        // 1050 - 1100 = -50: a debt is saved and loaded like any other amount and does not bring
        // on a new grant.
        Assert.Equal(-50, RestaurantRun.Manager.GetMoney());
        Assert.Equal("-50", RestaurantRun.MoneyText());
    }

    [Fact]
    public void A_failed_write_at_quit_is_a_warning_and_the_money_copy_is_still_written()
    {
        game.Start(Restaurant01Scene.Name);
        RestaurantRun.Manager.AdjustMoney(5);
        SaveSystem.WriteProbe = (stage, _) =>
        {
            // Each save-file write fails here, whichever thread makes it. The money copy goes to
            // SecurePrefs and does not pass the probe, so 1050 + 5 still gets stored.
            if (stage == SaveSystem.WriteStage.Writing)
            {
                throw new IOException("disk full");
            }
        };

        game.Host.Quit();

        Assert.Contains("Final save failed: disk full", game.Warnings);
        Assert.Equal("1055", SecurePrefs.GetString(CopyKey, null));
    }

    /// <summary>
    /// Index 1 is the restaurant already open and index 9 does not exist in the build. Both must
    /// return before the fade, the save and the load; the missing one also warns.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(9, true)]
    public void Loading_the_current_restaurant_or_one_the_build_lacks_does_nothing(int index, bool warns)
    {
        game.Launch(Restaurant01Scene.Name);
        // Lets the fade at the start of the scene run out, so a fade seen later can only come from
        // LoadRestaurant.
        game.Host.Step(90);
        var fader = EngineObject.FindObjectOfType<ScreenFader>()!.GetComponent<Image>()!;
        var writes = 0;
        SaveSystem.WriteProbe = (stage, _) => writes += stage == SaveSystem.WriteStage.Writing && MainThread.IsMainThread ? 1 : 0;
        var loads = 0;
        SceneManager.sceneLoaded += (_, _) => loads++;

        RestaurantRun.Manager.LoadRestaurant(index);
        game.Host.Step(90);

        Assert.Equal(warns, game.Warnings.Any(w => w.Contains("no restaurant at build index 9", StringComparison.Ordinal)));
        Assert.Equal(0f, fader.color.a);
        Assert.False(fader.raycastTarget);
        Assert.Equal(0, writes);
        Assert.Equal(0, loads);
    }

    [Fact]
    public void Changing_restaurant_fades_to_black_then_saves_and_loads_the_other_one()
    {
        game.Launch(Restaurant01Scene.Name);
        game.Host.Step(90);
        var first = RestaurantRun.Manager;
        first.AdjustMoney(20);
        var fader = EngineObject.FindObjectOfType<ScreenFader>()!.GetComponent<Image>()!;
        var writes = new List<string>();
        SaveSystem.WriteProbe = (stage, path) =>
        {
            if (stage == SaveSystem.WriteStage.Writing && MainThread.IsMainThread)
            {
                writes.Add(Path.GetFileName(path));
            }
        };

        first.LoadRestaurant(2);
        Assert.True(fader.raycastTarget);
        game.Host.Step(30);
        // Partway through the fade nothing may be written and the old scene must still be open:
        // saving waits for the black screen.
        Assert.InRange(fader.color.a, 0.1f, 0.99f);
        Assert.Empty(writes);
        Assert.Equal("Restaurant01", SceneManager.GetActiveScene().name);

        game.Host.StepUntil(() => SceneManager.GetActiveScene().name == Restaurant02Scene.Name, 70, "the second restaurant opened");
        Assert.Equal("Restaurant01.dat", writes[0]);
        Assert.Equal(1070, SaveSystem.LoadData<RestaurantData>("Restaurant01")!.Money);
        Assert.Equal("1070", SecurePrefs.GetString(CopyKey, null));
        Assert.NotSame(first, RestaurantRun.Manager);
        Assert.Equal(1050, RestaurantRun.Manager.GetMoney());
    }

    [Fact]
    public void The_debug_button_and_the_ad_reward_add_money_and_only_the_reward_writes_the_copy()
    {
        game.Start(Restaurant01Scene.Name);
        var manager = RestaurantRun.Manager;

        game.Host.TapButton("DebugMoney");
        game.Host.Step();
        Assert.Equal(11050, manager.GetMoney());
        Assert.Equal("11.05k", RestaurantRun.MoneyText());
        // The debug button changes the balance only; the copy keeps 1050 until something that
        // writes it, here the reward, brings it to 11050 + 500 = 11550.
        Assert.Equal("1050", SecurePrefs.GetString(CopyKey, null));
        Assert.Contains("Added 10,000 Money for debugging purposes. Please remove on build!", game.Host.Logs.Messages(LogLevel.Info));

        manager.purchase500Money();
        Assert.Equal(11550, manager.GetMoney());
        Assert.Equal("11.55k", RestaurantRun.MoneyText());
        Assert.Equal("11550", SecurePrefs.GetString(CopyKey, null));
        Assert.Contains("FREE ADS Money:11550", game.Host.Logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void Deleting_every_secure_value_clears_the_store_but_keeps_the_saves()
    {
        game.Launch(Restaurant01Scene.Name);
        RestaurantManager.DeleteAllSecure();
        // This wipes the grant flags too. A record with money in it does not depend on them: the
        // money cases above show 300 with flag 0 loading as 300.
        Assert.Empty(Preferences.Keys());
        Assert.True(File.Exists(game.PathOf("Restaurant01")));
        Assert.Contains("모든 SecurePrefs 삭제 완료!", game.Host.Logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_terms_link_opens_in_the_browser_when_the_scene_sets_one()
    {
        game.Launch(Restaurant01Scene.Name);
        var manager = RestaurantRun.Manager;
        manager.OpenTermsOfService();
        Assert.Empty(game.Host.OpenedUrls);
        // Without an address the call does no more than warn. The address is read when the method
        // is called, which is why setting it on the running manager is enough.
        Assert.Single(game.Warnings);

        manager.With("termsOfServiceUrl", "https://example.com/terms");
        manager.OpenTermsOfService();
        Assert.Equal(["https://example.com/terms"], game.Host.OpenedUrls);
    }

    /// <summary>
    /// The unit is chosen before rounding to at most two decimals: 999,999 is still in thousands,
    /// and 999.999 rounds to 1000k rather than 1m. Negative amounts get no unit. Nothing comes
    /// after trillions, so the number just grows; a calculation keeping more digits would print
    /// 9223372.04t for long.MaxValue and fail that row.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(-5000L, "-5000")]
    [InlineData(1000L, "1k")]
    [InlineData(1050L, "1.05k")]
    [InlineData(1234L, "1.23k")]
    [InlineData(1500L, "1.5k")]
    [InlineData(999_999L, "1000k")]
    [InlineData(1_000_000L, "1m")]
    [InlineData(1_234_567L, "1.23m")]
    [InlineData(2_500_000_000L, "2.5b")]
    [InlineData(7_000_000_000_000L, "7t")]
    [InlineData(long.MaxValue, "9223372t")]
    public void Money_is_formatted_in_thousands_millions_billions_and_trillions(long money, string text)
    {
        Assert.Equal(text, new RestaurantManager().GetFormattedMoney(money));
    }

    [Fact]
    public void The_decimal_separator_follows_the_current_culture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("1,05k", new RestaurantManager().GetFormattedMoney(1050));
    }
}
