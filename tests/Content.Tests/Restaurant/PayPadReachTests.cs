/*
 * Checks how far the payment pad reaches by standing the player at offsets from its middle and
 * seeing whether anything gets paid.
 */
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

public sealed class PayPadReachTests : IDisposable
{
    private readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    // Offsets of the cook's feet from the pad's middle, in units; the slab drawn is 1.5 across.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.7f, 0f, true)]
    [InlineData(0f, -0.7f, true)]
    [InlineData(-0.7f, 0.7f, true)]
    [InlineData(0.7f, -0.7f, true)]
    [InlineData(1.3f, 0f, false)]
    [InlineData(0f, 1.3f, false)]
    [InlineData(1.1f, 1.1f, false)]
    public void The_pad_pays_wherever_the_cook_stands_on_the_slab_and_not_beside_it(float x, float z, bool pays)
    {
        run.Start();
        var pad = RestaurantRun.Pad.transform.position;
        // Starts from 3 units beside the pad, so only the placement below can bring about a
        // payment.
        run.WalkTo(pad + new Vector3(3f, 0f, 0f));

        // WalkTo may stop up to 0.1 units short; setting the position puts the feet at the exact
        // offset.
        RestaurantRun.Player.transform.position = pad + new Vector3(x, 0f, z);
        run.Host.Step(20);

        Assert.Equal(pays, RestaurantRun.Pad.PaidAmount > 0);
        Assert.Empty(run.Errors);
    }
}
