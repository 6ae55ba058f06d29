/*
 * Keeps the reminders in a list in memory and mirrors it to a JSON file. Calls that read or change
 * the schedule pass through EnsureLoaded first, which makes the watch and reads the file once for
 * each run number; changes are then written back whole by Save. Deliver is the second path, in
 * which the watch turns due reminders into toasts. Whether a reminder is scheduled or delivered is
 * not stored but worked out from its due time and the clock.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>
/// Reminders on the desktop. Each one scheduled is appended to "notifications.log" in the data
/// folder (due time, id, title, text); the schedule itself is kept in "notifications.json", so
/// its status survives launches. A reminder that comes due while the game runs shows as a toast;
/// one that came due while it was closed counts as delivered. The clock is the host's.
/// </summary>
public sealed class DesktopNotifications(Func<DateTimeOffset> clock) : INotificationService
{
    public const string LogFileName = "notifications.log";
    public const string ScheduleFileName = "notifications.json";

    private readonly List<Reminder> schedule = new();
    /// <summary>
    /// The run the schedule was last read for. When Application.runNumber differs, EnsureLoaded
    /// drops the list and reads the file again.
    /// </summary>
    private int loadedRun = -1;
    private ReminderWatch? watch;

    public bool HasPermission => true;

    private static string ScheduleFile => Path.Combine(Application.persistentDataPath, ScheduleFileName);

    public void RequestPermission(Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        MainThread.Post(() => onAnswer(true));
    }

    public void CancelAllScheduled()
    {
        EnsureLoaded();
        var now = clock();
        // Due exactly now counts as displayed, not scheduled. CancelAllDisplayed tests the
        // opposite, so at any one moment a reminder belongs to just one of the two.
        if (schedule.RemoveAll(r => r.Due > now) > 0)
        {
            Save();
        }
    }

    public void CancelAllDisplayed()
    {
        EnsureLoaded();
        var now = clock();
        if (schedule.RemoveAll(r => r.Due <= now) > 0)
        {
            Save();
        }
    }

    /// <summary>
    /// No channel is kept. The call still loads the schedule and starts the watch, so stored
    /// reminders can come due before anything is sent.
    /// </summary>
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        EnsureLoaded();
    }

    public void Send(LocalNotification notification, string channelId, int id)
    {
        ArgumentNullException.ThrowIfNull(notification);
        EnsureLoaded();
        var due = clock() + notification.FireIn;
        // Sending a used id replaces its reminder; the log, which is only appended to, keeps both
        // lines.
        schedule.RemoveAll(r => r.Id == id);
        schedule.Add(new Reminder(id, due, notification.Title, notification.Text, false));
        // The invariant culture keeps the date's form the same on every machine, and OneLine
        // leaves tabs and the line end to the log's own layout.
        var line = string.Create(CultureInfo.InvariantCulture, $"{due:yyyy-MM-dd HH:mm:ss zzz}\t#{id}\t{OneLine(notification.Title)}\t{OneLine(notification.Text)}\n");
        try
        {
            File.AppendAllText(Path.Combine(Application.persistentDataPath, LogFileName), line, new UTF8Encoding(false));
        }
        catch (IOException e)
        {
            Log.Warning($"[Notifications] Could not write {LogFileName}: {e.Message}");
        }

        // Runs even when the log could not be written, so the reminder is still kept.
        Save();
    }

    public NotificationStatus GetStatus(int id)
    {
        EnsureLoaded();
        var reminder = schedule.Find(r => r.Id == id);
        if (reminder is null)
        {
            return NotificationStatus.Undetermined;
        }

        // Shown plays no part here: a reminder counts as delivered from its due moment, even
        // before its toast.
        return reminder.Due > clock() ? NotificationStatus.Scheduled : NotificationStatus.Delivered;
    }

    /// <summary>Shows every reminder that has come due as a toast, once; the watch calls it while the game runs.</summary>
    internal void Deliver()
    {
        var now = clock();
        var changed = false;
        for (var i = 0; i < schedule.Count; i++)
        {
            var reminder = schedule[i];
            if (!reminder.Shown && reminder.Due <= now)
            {
                // Replacing by index keeps the count and order, so the loop stays valid; a foreach
                // would throw once the list changed.
                schedule[i] = reminder with { Shown = true };
                PhoneServices.Toast.Show(reminder.Title + ": " + reminder.Text);
                changed = true;
            }
        }

        if (changed)
        {
            Save();
        }
    }

    /// <summary>
    /// Each character is replaced on its own, so a Windows line end becomes two spaces; null
    /// becomes empty text.
    /// </summary>
    private static string OneLine(string text) => (text ?? string.Empty).Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ');

    private void EnsureLoaded()
    {
        // Checked ahead of the early return, so a missing watch is made again even when this run's
        // schedule is already loaded.
        if (!watch)
        {
            watch = ReminderWatch.Create(this);
        }

        if (loadedRun == Application.runNumber)
        {
            return;
        }

        // Set before Load, so a damaged file is tried and reported once in a run, not at each
        // call.
        loadedRun = Application.runNumber;
        schedule.Clear();
        Load();

        // What came due while the game was closed went to the phone's tray, not to a toast now.
        var now = clock();
        for (var i = 0; i < schedule.Count; i++)
        {
            if (schedule[i].Due <= now)
            {
                // Marked in memory only. If nothing is saved before the game closes, the next load
                // marks it again with the same result.
                schedule[i] = schedule[i] with { Shown = true };
            }
        }
    }

    private void Load()
    {
        var path = ScheduleFile;
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var stored = JsonSerializer.Deserialize<List<Reminder>>(File.ReadAllBytes(path));
            if (stored is not null)
            {
                // Deliver needs both texts. Entries dropped here also leave the file at the next
                // Save.
                schedule.AddRange(stored.Where(r => r is not null && r.Title is not null && r.Text is not null));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            // The next Save replaces the unreadable file, so its content is first copied aside,
            // over any earlier copy.
            var kept = path + ".bad";
            Log.Warning($"[Notifications] {path} is not readable ({e.Message}); starting with no reminders and keeping the old file as {kept}.");
            try
            {
                File.Copy(path, kept, overwrite: true);
            }
            catch (IOException copy)
            {
                Log.Warning($"[Notifications] Could not keep {kept}: {copy.Message}");
            }
        }
    }

    private void Save()
    {
        try
        {
            // The whole list is written each time, so a later Save also makes good one that
            // failed.
            AtomicFile.WriteAllBytes(ScheduleFile, JsonSerializer.SerializeToUtf8Bytes(schedule));
        }
        catch (IOException e)
        {
            Log.Warning($"[Notifications] Could not write {ScheduleFileName}: {e.Message}");
        }
    }

    /// <summary>
    /// The parameter names are the keys in the stored JSON. Rename one and older files load its
    /// default instead; for Title or Text that is null, which drops the reminder.
    /// </summary>
    internal sealed record Reminder(int Id, DateTimeOffset Due, string Title, string Text, bool Shown);
}
