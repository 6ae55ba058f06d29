/*
 * Checks two decorations that move on their own: FlippingObject, which turns over after random
 * pauses, and MovingObject, which slides and starts again. Start puts one of them under a parent
 * and runs a frame; the tests then step the host and read the transform. That first frame counts
 * towards the timings below.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.Unlockables;

public sealed class DecorationTests : IDisposable
{
    private TestWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_patty_flips_over_in_place_after_a_pause_of_one_to_three_seconds_and_again_after_that()
    {
        var patty = Start<FlippingObject>(new Vector3(1f, 1f, 1f));
        // The up direction changes sign in the middle of a flip, so each change is noted as the
        // time of one flip's midpoint.
        var halfway = new List<float>();
        var wasUpright = true;
        for (var frame = 1; frame <= 60 * 9; frame++)
        {
            world!.Host.Step();
            var upright = Vector3.Transform(Vector3.UnitY, patty.rotation).Y > 0f;
            if (upright != wasUpright)
            {
                halfway.Add(frame / 60f);
                wasUpright = upright;
            }
        }

        // Halfway through each half-second flip; a pause of 1 to 3 seconds lies between flips.
        Assert.InRange(halfway.Count, 3, 6);
        // The earliest midpoint is a pause of 1 second plus a quarter second of flip, 1.25; the
        // latest is 3.25. Both ends get 0.05 of slack.
        Assert.InRange(halfway[0], 1.2f, 3.3f);
        for (var i = 1; i < halfway.Count; i++)
        {
            // From midpoint to midpoint lies half a second of flipping plus a pause of 1 to 3
            // seconds, so 1.5 to 3.5 with the same slack.
            Assert.InRange(halfway[i] - halfway[i - 1], 1.45f, 3.55f);
        }

        world!.Host.StepUntil(() => Vector3.Distance(new Vector3(1f, 1f, 1f), patty.position) < 1e-4f, 200, "the patty came back to rest at its place");
    }

    [Fact]
    public void A_sliding_item_slides_to_seven_tenths_in_a_second_and_starts_again_from_its_place()
    {
        var item = Start<MovingObject>(new Vector3(0f, 1f, -0.5f));
        // The slide starts in the first frame and runs in it too.
        world!.Host.Step(30);
        // The slide covers 1.2 units, from -0.5 to 0.7, in 60 frames. Start ran one frame and this
        // test 30, so 31 frames give -0.5 + 0.62 = 0.12.
        Assert.Equal(-0.5f + (1.2f * 31f / 60f), item.localPosition.Z, 1e-3f);
        Assert.Equal(new Vector3(0f, 1f, 0f), item.localPosition with { Z = 0f });
        // That makes 62 frames in all, just past the end of the first slide, so the item must be
        // back near its start.
        world.Host.Step(31);
        Assert.True(item.localPosition.Z < -0.4f, $"at {item.localPosition.Z}");
    }

    [Fact]
    public void Decorations_of_a_machine_that_pops_in_from_a_smaller_scale_keep_their_places()
    {
        // The parent is at 0.6 for the first frame and at 1 after that. A decoration that
        // remembered its world position from that frame would come to rest in the wrong place.
        var patty = Start<FlippingObject>(new Vector3(1f, 1f, 1f), startScale: 0.6f);
        var slider = new GameObject("Slider", patty.parent).transform;
        slider.localPosition = new Vector3(0f, 1f, -0.5f);
        slider.gameObject.AddComponent<MovingObject>();
        world!.Host.Step();
        patty.parent!.localScale = Vector3.One;
        // Longer than the longest pause and flip together, 3.5 seconds, so the patty has turned
        // over at least once at the new scale.
        world.Host.StepSeconds(4.2);
        world.Host.StepUntil(() => Vector3.Distance(new Vector3(1f, 1f, 1f), patty.position) < 1e-4f, 200, "the patty came back to rest at its place");
        // One slide takes 60 frames, so 70 are enough to see it start again.
        world.Host.StepUntil(() => slider.localPosition.Z < -0.49f, 70, "the slider started its slide again from its place");
        Assert.Equal(new Vector3(0f, 1f, -0.5f), slider.localPosition, new Vector3Comparer(0.02f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }

    private Transform Start<T>(Vector3 position, float startScale = 1f)
        where T : Behaviour
    {
        // The object is made inside the callback that builds the world and handed out through this
        // local.
        Transform? made = null;
        world = TestWorld.Start(_ =>
        {
            var machine = new GameObject("Machine").transform;
            machine.localScale = new Vector3(startScale);
            made = new GameObject("Decoration", machine).transform;
            made.localPosition = position;
            made.gameObject.AddComponent<T>();
        });
        world.Host.Step();
        return made!;
    }
}
