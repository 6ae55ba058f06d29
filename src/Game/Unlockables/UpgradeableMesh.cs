using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>A part of a purchasable object whose look changes with its level: entry k of <c>upgradeMeshes</c> shows from level k + 2.</summary>
public sealed class UpgradeableMesh : Behaviour
{
    [SerializeField]
    [Tooltip("Array of meshes to represent the upgraded versions of this object.")]
    private ShapeMesh[] upgradeMeshes = [];

    private ShapeRenderer? meshFilter;

    public void ApplyUpgrade(int unlockLevel)
    {
        var index = unlockLevel - 2;
        if (index < 0)
        {
            return;
        }

        if (index >= upgradeMeshes.Length)
        {
            Log.Warning("The unlock level exceeds the available upgrade meshes. Please ensure that the unlock level is within the valid range.", this);
            return;
        }

        var look = upgradeMeshes[index];
        if (meshFilter && look is not null)
        {
            look.ApplyTo(meshFilter!);
        }
    }

    protected override void Awake() => meshFilter = GetComponent<ShapeRenderer>();
}
