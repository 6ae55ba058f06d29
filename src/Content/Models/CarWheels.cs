using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>Turns a car's wheels about their axles while its animator says the car is moving.</summary>
public sealed class CarWheels : Behaviour
{
    [SerializeField]
    private Transform[] wheels = [];

    [SerializeField]
    private float degreesPerSecond = 540f;

    private Animator? animator;

    internal bool Turning => animator && animator!.GetBool(CarController.IsMovingParameter);

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (!Turning)
        {
            return;
        }

        var turn = new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f);
        foreach (var wheel in wheels)
        {
            if (wheel)
            {
                // Each wheel's own y is its axle.
                wheel.Rotate(turn);
            }
        }
    }
}
