/*
 * Tests the preference store against real files, and AtomicFile's replacement of a whole file. A
 * HeadlessHost given the folder as dataPath stands for one run of the program: starting it loads
 * the stored file and disposing it saves. Tests therefore plant a file before creating the host,
 * or open a second host to see what survived the first. The folder name holds a new GUID, so tests
 * don't share data.
 */
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelimo-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, so a test that failed before creating it
        // would otherwise fail again here.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Values_are_typed_and_survive_a_restart_through_the_save_at_quit()
    {
        using (var host = new HeadlessHost([new SceneDefinition("S", _ => { })], dataPath: folder))
        {
            Preferences.SetInt("Tutorial", 3);
            Preferences.SetFloat("Volume", 0.25f);
            Preferences.SetString("Name", "모든");
            // A value is read only as the type it was stored with: the string under "Name" gives
            // the int default 0, and the int under "Tutorial" gives the caller's fallback, not
            // "3".
            Assert.Equal(0, Preferences.GetInt("Name"));
            Assert.Equal("fallback", Preferences.GetString("Tutorial", "fallback"));
            // The setters change memory only; the file is written when this using block disposes
            // the host.
            Assert.False(File.Exists(Path.Combine(folder, Preferences.FileName)));
        }

        using (new HeadlessHost([new SceneDefinition("S", _ => { })], dataPath: folder))
        {
            Assert.Equal(3, Preferences.GetInt("Tutorial"));
            Assert.Equal(0.25f, Preferences.GetFloat("Volume"));
            Assert.Equal("모든", Preferences.GetString("Name"));
            Preferences.DeleteKey("Name");
            Assert.False(Preferences.HasKey("Name"));
            Preferences.DeleteAll();
            Assert.Empty(Preferences.Keys());
        }

        Assert.False(File.Exists(Path.Combine(folder, Preferences.FileName + ".tmp")));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_logged_and_the_store_starts_empty()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, Preferences.FileName);
        File.WriteAllText(path, "{ not json");

        using var host = new HeadlessHost([new SceneDefinition("S", _ => { })], dataPath: folder);

        Assert.Empty(Preferences.Keys());
        // The unreadable text must survive unchanged beside the original path, so the player's
        // data can still be examined.
        Assert.Equal("{ not json", File.ReadAllText(path + ".corrupt"));
        Assert.True(host.Logs.Contains(LogLevel.Warning, ".corrupt"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_that_begins_with_a_byte_order_mark_is_read_as_valid(bool withMark)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, Preferences.FileName);
        // Each key maps to a type letter in "t" and the value as text in "v", so the int 1 is
        // stored as "1".
        var json = "{\"Restaurant01Money\":{\"t\":\"s\",\"v\":\"975\"},\"Flag\":{\"t\":\"i\",\"v\":\"1\"}}"u8.ToArray();
        // EF BB BF is the UTF-8 byte order mark. With or without it the values must load, with no
        // warning and no .corrupt copy.
        File.WriteAllBytes(path, withMark ? [0xEF, 0xBB, 0xBF, .. json] : json);

        using var host = new HeadlessHost([new SceneDefinition("S", _ => { })], dataPath: folder);

        Assert.Equal("975", Preferences.GetString("Restaurant01Money"));
        Assert.Equal(1, Preferences.GetInt("Flag"));
        Assert.False(File.Exists(path + ".corrupt"));
        Assert.Empty(host.Logs.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_atomic_write_replaces_the_whole_file_and_leaves_no_temporary_copy()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "x.bin");
        // The old file is longer than the new content, so writing over its start without
        // truncating would leave 100 bytes instead of 3.
        File.WriteAllBytes(path, new byte[100]);
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
