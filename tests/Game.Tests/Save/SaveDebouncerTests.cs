/*
 * Drives SaveDebouncer through simulated frames and checks when a requested save starts, which
 * state of the record it writes, and how it shares the file with synchronous writes and with
 * quitting. A request waits 120 steps, which stand for two seconds, then a background thread
 * writes and FinishBackgroundSave brings the test back in step with it. SaveSystem.WriteProbe
 * reports the stages of a write on the thread that performs it. The tests record those stages, or
 * block inside the probe to force one particular interleaving of the two threads.
 */
using System.Collections.Concurrent;
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Save;

public sealed class SaveDebouncerTests : IDisposable
{
    /// <summary>
    /// Limits the waits on events in real time, so a thread that never signals ends in a failed
    /// test and not in a hung run.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(60);

    private readonly SaveTestHost save = new(withDebouncer: true);
    /// <summary>
    /// Both the main thread and the background writer add to this, hence a concurrent queue. Its
    /// order is the order in which the stages were reported, which some tests compare exactly.
    /// </summary>
    private readonly ConcurrentQueue<(SaveSystem.WriteStage Stage, bool OnMainThread, string File)> stages = new();

    public SaveDebouncerTests()
    {
        // The probe is static, so assigning it again in a test replaces this recorder. Tests that
        // need both blocking and the record therefore enqueue in their own probe as well.
        SaveSystem.WriteProbe = (stage, path) => stages.Enqueue((stage, MainThread.IsMainThread, Path.GetFileName(path)));
    }

    private HeadlessHost Host => save.Host;

    private static SaveDebouncer Debouncer => SaveTestHost.Debouncer;

    public void Dispose() => save.Dispose();

    [Fact]
    public void It_makes_its_own_lasting_object_before_the_first_scene_and_lets_go_when_destroyed()
    {
        var debouncer = Debouncer;
        Assert.Equal("SaveDebouncer", debouncer.gameObject.name);

        SceneManager.LoadScene("Restaurant02");
        Host.Step(2);
        // The same object must still be the instance after a scene change, and the scene must not
        // have brought a second one.
        Assert.True(debouncer == SaveDebouncer.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<SaveDebouncer>());

        EngineObject.Destroy(debouncer.gameObject);
        // The check comes after one more frame, and Assert.Null looks at the reference itself, so
        // Instance has to be truly null and not just equal to null through an overloaded operator.
        Host.Step();
        Assert.Null(SaveDebouncer.Instance);
    }

    /// <summary>
    /// The first value shifts the request to different frames after start-up, so the delay has to
    /// count from the request. A time scale of 0 stops scaled time, so those rows pass only if the
    /// delay runs on unscaled time.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(3, 1f)]
    [InlineData(26, 1f)]
    [InlineData(125, 1f)]
    [InlineData(3, 0f)]
    [InlineData(26, 0f)]
    public void One_request_saves_in_the_first_frame_two_real_seconds_later(int framesBefore, float timeScale)
    {
        Time.timeScale = timeScale;
        Host.Step(framesBefore);
        Debouncer.RequestSave(new RestaurantData("Restaurant01", 5), "Restaurant01");

        // After 119 frames the save must not have started, and the 120th must start it, which pins
        // the delay to the exact frame.
        Host.Step(119);
        Assert.False(Debouncer.IsSaving);
        Host.Step();
        Assert.True(Debouncer.IsSaving);

        save.FinishBackgroundSave();
        Assert.False(Debouncer.IsSaving);
        Assert.Equal(5, SaveSystem.LoadData<RestaurantData>("Restaurant01")!.Money);
        Assert.Single(stages, s => s.Stage == SaveSystem.WriteStage.Writing && !s.OnMainThread);
    }

    [Fact]
    public void The_snapshot_a_background_save_writes_copies_every_field_and_keeps_none_of_later_changes()
    {
        var record = EveryField.Record();

        var copy = SaveDebouncer.Snapshot(record)!;
        // Clearing the source after the copy shows up any property the copy leaves out or still
        // shares. The expected values come from a fresh Record call, because the original has just
        // been wiped.
        EveryField.Clear(record);

        Assert.NotSame(record, copy);
        Assert.Equivalent(EveryField.Record(), copy, strict: true);
    }

    [Fact]
    public void A_burst_of_requests_costs_one_save_two_seconds_after_the_last_holding_the_record_as_it_started()
    {
        var record = new RestaurantData("Restaurant01", 0);
        // The 21 requests come 30 frames apart, so each one must restart the wait: counted from
        // the first request, a save would start at frame 120, inside the loop.
        for (var i = 0; i <= 20; i++)
        {
            record.Money = i;
            Debouncer.RequestSave(record, "Restaurant01");
            Host.Step(30);
            Assert.False(Debouncer.IsSaving);
        }

        // The last request already has 30 frames behind it from the loop, and 30 + 89 + 1 makes
        // the 120.
        Host.Step(89);
        Assert.False(Debouncer.IsSaving);
        Host.Step();
        Assert.True(Debouncer.IsSaving);
        // The save has begun, so these changes must not reach the file: the record is copied when
        // the save starts, and the worker writes that copy.
        record.Money = -99;
        record.IsUnlocked = true;

        save.FinishBackgroundSave();
        // Runs well past another 120 frames, so that a second save would show up in the count of
        // writes below.
        Host.Step(300);

        var saved = SaveSystem.LoadData<RestaurantData>("Restaurant01")!;
        Assert.Equal(20, saved.Money);
        Assert.False(saved.IsUnlocked);
        Assert.Single(stages, s => s.Stage == SaveSystem.WriteStage.Writing);
    }

    [Fact]
    public void A_request_during_a_running_save_is_written_by_the_next_save_no_sooner_than_two_seconds_after_it()
    {
        var record = new RestaurantData("Restaurant01", 1);
        Debouncer.RequestSave(record, "Restaurant01");
        Host.Step(120);
        Assert.True(Debouncer.IsSaving);

        Host.Step(60);
        record.Money = 2;
        Debouncer.RequestSave(record, "Restaurant01");
        save.FinishBackgroundSave();
        Assert.Equal(1, SaveSystem.LoadData<RestaurantData>("Restaurant01")!.Money);
        // Changed after the second request but before its save starts. The value must still be
        // written, since a request keeps the live record and the copy is made only at the start of
        // the save.
        record.PaidAmount = 30;

        // These 119 steps and the one frame counted for FinishBackgroundSave make 120 since the
        // second request, so the end of the first save does not restart the wait.
        Host.Step(118);
        Assert.False(Debouncer.IsSaving);
        Host.Step();
        Assert.True(Debouncer.IsSaving);

        save.FinishBackgroundSave();
        var saved = SaveSystem.LoadData<RestaurantData>("Restaurant01")!;
        Assert.Equal(2, saved.Money);
        Assert.Equal(30, saved.PaidAmount);
    }

    [Fact]
    public void A_request_made_while_a_save_is_held_waits_for_it_to_end()
    {
        using var release = new ManualResetEventSlim();
        using var held = new ManualResetEventSlim();
        SaveSystem.WriteProbe = (stage, _) =>
        {
            // Once held is set the condition is false, so the first background write blocks here
            // and the second one passes straight through.
            if (stage == SaveSystem.WriteStage.Writing && !MainThread.IsMainThread && !held.IsSet)
            {
                held.Set();
                release.Wait(Guard);
            }
        };
        var record = new RestaurantData("Restaurant01", 1);
        Debouncer.RequestSave(record, "Restaurant01");
        Host.Step(120);
        Assert.True(held.Wait(Guard));

        Host.Step(60);
        record.Money = 2;
        Debouncer.RequestSave(record, "Restaurant01");
        // Five times the delay has gone by, yet the second save must not start while the first is
        // blocked. IsSaving still speaks of the first one here.
        Host.Step(600);
        Assert.True(Debouncer.IsSaving);

        release.Set();
        // The second request is long overdue, so its save begins as soon as the first is seen to
        // end. That is why a second FinishBackgroundSave is needed before loading.
        save.FinishBackgroundSave();
        Assert.True(Debouncer.IsSaving, "the waiting request starts in the frame that sees the first save end");
        save.FinishBackgroundSave();
        Assert.Equal(2, SaveSystem.LoadData<RestaurantData>("Restaurant01")!.Money);
    }

    /// <summary>
    /// One request waits at a time, whatever file it names. The second arrives at frame 60 and
    /// takes the place of the first, so Restaurant01 is not written at all.
    /// </summary>
    [Fact]
    public void A_later_request_for_another_file_replaces_the_waiting_one()
    {
        Debouncer.RequestSave(new RestaurantData("Restaurant01", 1), "Restaurant01");
        Host.Step(60);
        Debouncer.RequestSave(new RestaurantData("Restaurant02", 2), "Restaurant02");
        Host.Step(120);

        save.FinishBackgroundSave();
        Host.Step(300);

        Assert.Equal(["Restaurant02.dat"], save.SaveFiles());
    }

    public enum BeforeQuit
    {
        Nothing,
        WaitingRequest,
        SavedThenChanged,
        RequestWithoutName,
    }

    /// <summary>
    /// A null file means that quitting without any request must write nothing. In the
    /// SavedThenChanged row the expected 8 is set after the background save has finished, so
    /// quitting has to write the live record again and not rely on the earlier save.
    /// </summary>
    [Theory]
    [InlineData(BeforeQuit.Nothing, null, null)]
    [InlineData(BeforeQuit.WaitingRequest, "Restaurant01.dat", 7L)]
    [InlineData(BeforeQuit.SavedThenChanged, "Restaurant01.dat", 8L)]
    [InlineData(BeforeQuit.RequestWithoutName, "autosave.dat", 7L)]
    public void Quit_writes_the_last_requested_record_once_more(BeforeQuit before, string? file, long? money)
    {
        var record = new RestaurantData("Restaurant01", 7);
        switch (before)
        {
            case BeforeQuit.WaitingRequest:
                Debouncer.RequestSave(record, "Restaurant01");
                Host.Step(30);
                break;
            case BeforeQuit.SavedThenChanged:
                Debouncer.RequestSave(record, "Restaurant01");
                Host.Step(120);
                save.FinishBackgroundSave();
                record.Money = 8;
                break;
            case BeforeQuit.RequestWithoutName:
                Debouncer.RequestSave(record, string.Empty);
                break;
        }

        Host.Quit();

        Assert.Equal(file is null ? [] : [file], save.SaveFiles());
        if (file is not null)
        {
            Assert.Equal(money, SaveSystem.LoadData<RestaurantData>(Path.GetFileNameWithoutExtension(file))!.Money);
            // The write on quit must run on the main thread. Checking the thread tells it apart
            // from the background write that SavedThenChanged has already made.
            Assert.Contains(stages, s => s.Stage == SaveSystem.WriteStage.Writing && s.OnMainThread);
        }

        Assert.Empty(save.Warnings());
        Assert.Empty(save.Errors());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_background_write_older_than_a_synchronous_one_never_lands_after_it(bool heldBeforeTheLock)
    {
        // Held at WaitingForLock, the worker does not have the lock yet and the synchronous write
        // overtakes it. Held at Writing, it owns the lock and the synchronous write has to wait
        // for it.
        var heldAt = heldBeforeTheLock ? SaveSystem.WriteStage.WaitingForLock : SaveSystem.WriteStage.Writing;
        using var release = new ManualResetEventSlim();
        using var held = new ManualResetEventSlim();
        SaveSystem.WriteProbe = (stage, path) =>
        {
            stages.Enqueue((stage, MainThread.IsMainThread, Path.GetFileName(path)));
            if (!MainThread.IsMainThread && stage == heldAt && !held.IsSet)
            {
                held.Set();
                release.Wait(Guard);
            }
            else if (MainThread.IsMainThread && stage == SaveSystem.WriteStage.WaitingForLock && heldAt == SaveSystem.WriteStage.Writing)
            {
                // The background write holds the lock: let it finish so this one can take it.
                release.Set();
            }
        };
        var record = new RestaurantData("Restaurant01", 10);
        Debouncer.RequestSave(record, "Restaurant01");
        Host.Step(120);
        Assert.True(held.Wait(Guard), "the background save never started");

        // What a pause or a restaurant change does: the live record, written at once.
        record.Money = 20;
        record.UnlockCount = 3;
        SaveSystem.SaveDataAtPath(record, save.PathOf("Restaurant01"));
        // Needed when the worker is held before the lock, since nothing has released it so far. In
        // the other case the event is already set and setting it again changes nothing.
        release.Set();
        save.FinishBackgroundSave();

        var saved = SaveSystem.LoadData<RestaurantData>("Restaurant01")!;
        Assert.Equal(20, saved.Money);
        Assert.Equal(3, saved.UnlockCount);
        var background = stages.Where(s => !s.OnMainThread).Select(s => s.Stage).ToArray();
        // The overtaken worker must stop at Superseded without writing its older record with 10.
        // The worker that held the lock completes its write, and the synchronous one then replaces
        // the file with 20.
        Assert.Equal(
            heldBeforeTheLock
                ? [SaveSystem.WriteStage.WaitingForLock, SaveSystem.WriteStage.Superseded]
                : [SaveSystem.WriteStage.WaitingForLock, SaveSystem.WriteStage.Writing, SaveSystem.WriteStage.Replacing],
            background);
        Assert.Empty(save.Warnings());
        Assert.Empty(save.Errors());
    }

    [Fact]
    public void Quit_during_a_running_background_write_writes_after_it_has_finished()
    {
        using var release = new ManualResetEventSlim();
        using var held = new ManualResetEventSlim();
        SaveSystem.WriteProbe = (stage, path) =>
        {
            stages.Enqueue((stage, MainThread.IsMainThread, Path.GetFileName(path)));
            if (stage == SaveSystem.WriteStage.Writing && !MainThread.IsMainThread)
            {
                held.Set();
                release.Wait(Guard);
            }
            else if (stage == SaveSystem.WriteStage.WaitingForLock && MainThread.IsMainThread)
            {
                // Quitting waits for the lock that the held worker owns, so the worker is let go
                // at just this moment. Without this, the two would block each other until Guard
                // runs out.
                release.Set();
            }
        };
        var record = new RestaurantData("Restaurant01", 10);
        Debouncer.RequestSave(record, "Restaurant01");
        Host.Step(120);
        Assert.True(held.Wait(Guard));
        record.Money = 99;

        Host.Quit();

        var order = stages.Select(s => (s.Stage, s.OnMainThread)).ToArray();
        // The interleaving is exact because the main thread queues its WaitingForLock before it
        // releases the worker, and cannot start Writing until the worker has finished Replacing
        // and given up the lock.
        Assert.Equal(
            [
                (SaveSystem.WriteStage.WaitingForLock, false), (SaveSystem.WriteStage.Writing, false),
                (SaveSystem.WriteStage.WaitingForLock, true), (SaveSystem.WriteStage.Replacing, false),
                (SaveSystem.WriteStage.Writing, true), (SaveSystem.WriteStage.Replacing, true),
            ],
            order);
        Assert.Equal(99, SaveSystem.LoadData<RestaurantData>("Restaurant01")!.Money);
    }

    [Fact]
    public void Quit_cancels_a_background_save_that_has_not_begun_writing()
    {
        using var mainWaiting = new ManualResetEventSlim();
        using var workerWaiting = new ManualResetEventSlim();
        using var workerDone = new ManualResetEventSlim();
        SaveSystem.WriteProbe = (stage, path) =>
        {
            stages.Enqueue((stage, MainThread.IsMainThread, Path.GetFileName(path)));
            if (MainThread.IsMainThread)
            {
                mainWaiting.Set();
            }
            else if (stage == SaveSystem.WriteStage.WaitingForLock)
            {
                workerWaiting.Set();
                // Keeps the worker short of the lock until the main thread reports its first stage
                // while quitting. The cancellation must be in place by then for the worker to end
                // in Cancelled.
                mainWaiting.Wait(Guard);
            }
            else
            {
                workerDone.Set();
            }
        };
        var record = new RestaurantData("Restaurant01", 10);
        Debouncer.RequestSave(record, "Restaurant01");
        Host.Step(120);
        Assert.True(workerWaiting.Wait(Guard));
        record.Money = 99;

        Host.Quit();

        // The worker may still be running when Quit returns, so its last stage is awaited before
        // the queue is read.
        Assert.True(workerDone.Wait(Guard));
        var worker = stages.Where(s => !s.OnMainThread).Select(s => s.Stage).ToArray();
        Assert.Equal([SaveSystem.WriteStage.WaitingForLock, SaveSystem.WriteStage.Cancelled], worker);
        Assert.Equal(99, SaveSystem.LoadData<RestaurantData>("Restaurant01")!.Money);
        Assert.Empty(save.Warnings());
        Assert.Empty(save.Errors());
    }

    [Fact]
    public void A_failed_background_save_warns_once_and_is_not_retried()
    {
        // An ordinary file takes the name that the save path needs for a folder, so the write to
        // blocked/Restaurant01 must fail.
        File.WriteAllBytes(Path.Combine(save.DataPath, "blocked"), []);
        Debouncer.RequestSave(new RestaurantData("Restaurant01", 1), "blocked/Restaurant01");
        Host.Step(120);

        save.FinishBackgroundSave();
        // Another 600 frames leave room for five delays, so a retry would add a second warning or
        // error and break the Assert.Single checks.
        Host.Step(600);

        Assert.False(Debouncer.IsSaving);
        var warning = Assert.Single(save.Warnings());
        Assert.StartsWith("[SaveDebouncer] Save failed: ", warning, StringComparison.Ordinal);
        Assert.StartsWith("[SaveSystem] SaveDataAtPath failed: ", Assert.Single(save.Errors()), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_quit_save_warns_and_does_not_reach_the_engine()
    {
        File.WriteAllBytes(Path.Combine(save.DataPath, "blocked"), []);
        Debouncer.RequestSave(new RestaurantData("Restaurant01", 1), "blocked/Restaurant01");

        // The failure has to end in a warning: an exception that escaped from the quit handler
        // would keep the host from quitting cleanly.
        Host.Quit();

        Assert.True(Host.HasQuit);
        Assert.StartsWith("[SaveDebouncer] Final save on quit failed: ", Assert.Single(save.Warnings()), StringComparison.Ordinal);
        Assert.StartsWith("[SaveSystem] SaveDataAtPath failed: ", Assert.Single(save.Errors()), StringComparison.Ordinal);
    }
}
