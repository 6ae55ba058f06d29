/*
 * Checks the object pool's life cycle inside a headless scene: filling in the first frame, handing
 * out, growing when empty, taking back, and refusing unknown or doubled keys. A test calls Start,
 * which builds the scene and keeps the host in a shared field, then steps one frame so that the
 * pools exist before it spawns anything. The scene also holds a component that asks for money too
 * early, so the warning log already has one entry when a test begins. Later checks therefore read
 * the newest warning, skip the first or search by text.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Core;

public sealed class PoolManagerTests : IDisposable
{
    /// <summary>
    /// Null until Start has run, so Dispose tolerates a test that failed before it had a host.
    /// </summary>
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// Reads the log afresh on each use, so an index from the end gives the newest warning at that
    /// moment.
    /// </summary>
    private string[] Warnings => host!.Logs.Messages(LogLevel.Warning).ToArray();

    [Fact]
    public void The_first_frame_fills_each_pool_with_inactive_copies_named_after_its_template()
    {
        var pools = Start(("Money", 10), ("Trash", 3));
        // No frame has run yet: the one warning comes from EarlyCaller, whose request met a
        // manager without pools.
        Assert.Equal(["Pool with name Money doesn't exist!"], Warnings);

        host!.Step();
        var children = Enumerable.Range(0, pools.transform.childCount).Select(i => pools.transform.GetChild(i).gameObject).ToArray();
        Assert.Equal(13, children.Length);
        Assert.All(children, c => Assert.False(c.activeSelf));
        Assert.Equal(10, children.Count(c => c.name == "Money"));
        Assert.Equal(3, children.Count(c => c.name == "Trash"));
    }

    [Fact]
    public void An_empty_pool_makes_a_copy_that_joins_the_pool_when_it_comes_back()
    {
        var pools = Start(("Money", 10));
        host!.Step();
        // ToList makes the ten spawns happen here; a lazy query would run again at each
        // enumeration and drain the pool further.
        var spawned = Enumerable.Range(0, 10).Select(_ => pools.SpawnObject("Money")!).ToList();
        Assert.All(spawned, s => Assert.True(s.activeInHierarchy));
        Assert.Empty(Warnings.Skip(1));

        var extra = pools.SpawnObject("Money")!;
        Assert.Equal("Instantiating Money because pool is empty! Consider increasing initial pool size.", Warnings[^1]);
        Assert.Equal("Money", extra.name);
        Assert.True(extra.activeInHierarchy);
        Assert.Same(pools.transform, extra.transform.parent);
        Assert.Equal(11, pools.transform.childCount);

        // A returned object keeps where it was put, and the oldest return comes out first.
        extra.transform.position = new Vector3(4f, 1f, 2f);
        // The pool was empty, so these two returns are all it holds: extra, then spawned[3]. The
        // spawns below must give them back in that order, and the child count stays at 10 + 1 =
        // 11.
        pools.ReturnObject(extra);
        pools.ReturnObject(spawned[3]);
        Assert.False(extra.activeSelf);
        var again = pools.SpawnObject("Money")!;
        Assert.Same(extra, again);
        Assert.Equal(new Vector3(4f, 1f, 2f), again.transform.position);
        Assert.Same(spawned[3], pools.SpawnObject("Money"));
        Assert.Equal(11, pools.transform.childCount);
    }

    [Fact]
    public void Unknown_keys_and_names_are_warnings_and_nothing_is_destroyed()
    {
        var pools = Start(("Money", 2));
        host!.Step();
        Assert.Null(pools.SpawnObject("Burger"));
        Assert.Equal("Pool with name Burger doesn't exist!", Warnings[^1]);

        var bill = pools.SpawnObject("Money")!;
        // A return finds its pool by the object's name, so the renamed bill matches none. It is
        // still switched off, and it stays a child of the manager.
        bill.name = "Coin";
        pools.ReturnObject(bill);
        Assert.Equal("No pool found for object: Coin", Warnings[^1]);
        Assert.False(bill.activeSelf);
        // A frame passes first, so that a destruction put off to the end of the frame would show
        // in the checks below.
        host.Step();
        Assert.True(bill);
        Assert.Equal(2, pools.transform.childCount);
    }

    [Fact]
    public void A_second_pool_with_a_taken_key_is_skipped_and_the_pools_after_it_are_still_made()
    {
        var pools = Start(("Money", 2), ("Money", 5), ("Trash", 1));
        host!.Step();
        Assert.Contains(Warnings, w => w.Contains("share the key \"Money\"", StringComparison.Ordinal));
        // 2 + 1 copies: the second Money entry, with its size of 5, adds none.
        Assert.Equal(3, pools.transform.childCount);
        Assert.NotNull(pools.SpawnObject("Trash"));
        Assert.NotNull(pools.SpawnObject("Money"));
        Assert.NotNull(pools.SpawnObject("Money"));
        // Two spawns use up the first Money pool without a new copy; the third one has to make
        // one, which proves the size of 2 was kept.
        Assert.DoesNotContain(Warnings, w => w.StartsWith("Instantiating", StringComparison.Ordinal));
        Assert.NotNull(pools.SpawnObject("Money"));
        Assert.StartsWith("Instantiating Money", Warnings[^1], StringComparison.Ordinal);
    }

    /// <summary>A scene with a pool manager and a component that asks it for money in its creation step, before the pools exist.</summary>
    private PoolManager Start(params (string Name, int Size)[] pools)
    {
        PoolManager? manager = null;
        host = HeadlessHost.WithScene(_ =>
        {
            manager = new GameObject("PoolManager").AddComponent<PoolManager>();
            var list = pools.Select(p =>
            {
                var template = GameObject.CreateTemplate(p.Name);
                new GameObject("Body", template.transform).AddComponent<ShapeRenderer>();
                return new PoolManager.Pool(template, p.Size);
            }).ToList();
            manager.With("pools", list);
            // Added after the manager, because EarlyCaller uses PoolManager.Instance without a
            // null check.
            new GameObject("Early Caller").AddComponent<EarlyCaller>();
        });
        return manager!;
    }

    private sealed class EarlyCaller : Behaviour
    {
        protected override void Awake() => _ = PoolManager.Instance!.SpawnObject("Money");
    }
}
