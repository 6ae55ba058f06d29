/*
 * Traces the first employee for 1200 frames and writes its activity, position, navigation state
 * and the pile and counter counts to a text file. It asserts nothing; the result is the trace,
 * meant for reading.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

public sealed class ProbeTests : IDisposable
{
    private readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Probe()
    {
        run.Save(new RestaurantData(Restaurant01Scene.Name, 500) { UnlockCount = 3, EmployeeAmount = 1 });
        run.Start();
        var pile = RestaurantRun.ZoneOf<ObjectPile>("Burger Machine");
        var counter = RestaurantRun.ZoneOf<ObjectStack>("Counter");
        for (var i = 0; i < 6; i++)
        {
            // Stocks the pile directly, so there are burgers to carry from the first frame without
            // waiting for the machine.
            pile.AddObject(PoolManager.Instance!.SpawnObject("Burger")!);
        }

        var e = RestaurantRun.Employees[0];
        var agent = e.GetComponent<NavigationAgent>()!;
        var lines = new List<string>();
        var last = (StackType)99;
        for (var f = 0; f < 1200; f++)
        {
            run.Host.Step();
            // Logs every 30th frame and also each change of activity, so a change at frame 47
            // appears between the samples at 30 and 60.
            if (e.CurrentActivity != last || f % 30 == 0)
            {
                last = e.CurrentActivity;
                lines.Add($"{f} {e.CurrentActivity} pos={e.transform.position} dest={agent.destination} st={agent.pathStatus} rem={agent.remainingDistance} h={e.Stack!.Height} c={e.Stack.Count} pile={pile.Count} counter={counter.Count} max={counter.MaxStack} nearPile={e.IsNear(pile.transform, 1.1f)} nearCounter={e.IsNear(counter.transform, 1.1f)} active={counter.gameObject.activeInHierarchy}");
            }
        }
        File.WriteAllLines("/tmp/probe13.txt", lines);
    }
}
