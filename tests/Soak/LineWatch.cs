using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Soak;

/// <summary>
/// Watches the two lines after every frame: the customers and cars served in full, and the
/// longest a line head waited while its product lay on the station's stack and the station was
/// worked, which is time the station should have been serving.
/// </summary>
internal sealed class LineWatch
{
    private readonly CounterTable counter;
    private readonly ObjectStack food;
    private readonly DriveThruCounter window;
    private readonly ObjectStack hatch;
    private readonly WorkingSpot? windowSpot;
    private CustomerController? customer;
    private int customerOwed;
    private bool customerDone;
    private int customerWait;
    private CarController? car;
    private int carOwed;
    private bool carDone;
    private int carWait;

    public LineWatch()
    {
        counter = EngineObject.FindObjectOfType<CounterTable>(includeInactive: true) ?? throw new InvalidOperationException("no counter");
        food = counter.GetComponentInChildren<ObjectStack>(includeInactive: true) ?? throw new InvalidOperationException("no food stack");
        window = EngineObject.FindObjectOfType<DriveThruCounter>(includeInactive: true) ?? throw new InvalidOperationException("no drive-through");
        hatch = window.GetComponentInChildren<ObjectStack>(includeInactive: true) ?? throw new InvalidOperationException("no package stack");
        windowSpot = window.GetComponentInChildren<WorkingSpot>(includeInactive: true);
    }

    public int CustomersServed { get; private set; }

    public int CarsServed { get; private set; }

    /// <summary>Frames of the longest wait at the counter with the head's product on the stack and the counter worked.</summary>
    public int LongestCustomerWait { get; private set; }

    public int LongestCarWait { get; private set; }

    public void AfterFrame()
    {
        var head = counter.LineLength > 0 && counter.Line is Queue<CustomerController> line ? line.Peek() : null;
        if (!ReferenceEquals(head, customer))
        {
            CustomersServed += !ReferenceEquals(customer, null) && customerDone ? 1 : 0;
            customer = head;
            customerWait = 0;
            customerOwed = -1;
        }

        if (head)
        {
            customerDone = head!.HasOrder && head.OrderCount == 0;
            var waiting = head.HasOrder && head.OrderCount > 0 && counter.HasWorker && food.ContainsProduct(head.WantedTag);
            customerWait = waiting && head.OrderCount == customerOwed ? customerWait + 1 : 0;
            customerOwed = head.OrderCount;
            LongestCustomerWait = Math.Max(LongestCustomerWait, customerWait);
        }

        var first = window.Line.Count > 0 ? window.firstCar : null;
        if (!ReferenceEquals(first, car))
        {
            CarsServed += !ReferenceEquals(car, null) && carDone ? 1 : 0;
            car = first;
            carWait = 0;
            carOwed = -1;
        }

        if (first)
        {
            carDone = first!.HasOrder && first.OrderCount == 0;
            var worked = window.UnlockLevel >= 2 || (windowSpot && windowSpot!.HasWorker);
            var waiting = first.HasOrder && first.OrderCount > 0 && worked && hatch.Count > 0;
            carWait = waiting && first.OrderCount == carOwed ? carWait + 1 : 0;
            carOwed = first.OrderCount;
            LongestCarWait = Math.Max(LongestCarWait, carWait);
        }
    }
}
