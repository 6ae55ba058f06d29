using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// Makes screen arrows from a template under a canvas, one per target; moves an arrow to another
/// target; keeps the bottom edge of every arrow's padded rectangle clear of the ad banner.
/// </summary>
public sealed class ArrowIndicatorManager : Behaviour
{
    [SerializeField]
    [Tooltip("Refs")]
    private RectTransform? canvasRoot;

    [SerializeField]
    private Camera? worldCamera;

    [SerializeField]
    private ArrowIndicator? arrowTemplate;

    [SerializeField]
    [Tooltip("Debug / Diagnostics")]
    private bool debugVerbose = true;

    [SerializeField]
    [Tooltip("표시 오차 허용(미터)")]
    private float posTolerance = 0.25f;

    [SerializeField]
    [Tooltip("오프스크린에도 인디케이터 숨기지 않기(테스트용)")]
    private bool forceShowIndicators;

    // The names are kept as the game was given them.
    private readonly Dictionary<Transform, ArrowIndicator> _map = new();
    private float _paddingBottomPx;
    private Canvas? _canvas;

    /// <summary>The bottom padding every arrow gets, in pixels.</summary>
    public float BottomPaddingPx => _paddingBottomPx;

    internal IReadOnlyDictionary<Transform, ArrowIndicator> Registry => _map;

    /// <summary>The target's arrow, made from the template when it has none; none without template, canvas or target.</summary>
    public ArrowIndicator? AddTarget(Transform? target, string? label)
    {
        if (!arrowTemplate || !canvasRoot || !target)
        {
            return null;
        }

        if (_map.TryGetValue(target!, out var existing) && existing)
        {
            return existing;
        }

        Log.Info("[AIM] New arrow for " + target!.name, this);
        var instance = Instantiate(arrowTemplate!.gameObject, canvasRoot, keepName: false);

        // First child: drawn beneath the other interface elements under the canvas.
        instance.transform.SetAsFirstSibling();
        var arrow = instance.GetComponent<ArrowIndicator>();
        if (!arrow)
        {
            Destroy(instance);
            return null;
        }

        if (!worldCamera)
        {
            worldCamera = Camera.main;
        }

        arrow!.WorldCamera = worldCamera;
        arrow.CanvasRect = canvasRoot;
        arrow.Target = target;
        SetLabel(arrow, label);
        arrow.PaddingBottom = _paddingBottomPx;
        if (forceShowIndicators)
        {
            arrow.HideOnScreen = false;
        }

        _map[target] = arrow;
        return arrow;
    }

    /// <summary>Moves <paramref name="ind"/> to <paramref name="newTarget"/>; its old entry is found by the arrow, not by <paramref name="oldTarget"/>.</summary>
    public void Retarget(ArrowIndicator? ind, Transform? oldTarget, Transform? newTarget, string? newLabel)
    {
        if (!ind || !newTarget)
        {
            return;
        }

        foreach (var (key, value) in _map)
        {
            if (ReferenceEquals(value, ind))
            {
                _map.Remove(key);
                break;
            }
        }

        _map[newTarget!] = ind!;
        ind!.Target = newTarget;
        SetLabel(ind, newLabel);

        // Last child: drawn above the other interface elements under the canvas.
        ind.transform.SetAsLastSibling();
        if (debugVerbose)
        {
            Log.Info("[AIM] Retarget → " + newTarget!.name, this);
        }
    }

    public void RemoveTarget(Transform? target)
    {
        if (!target)
        {
            return;
        }

        if (_map.TryGetValue(target!, out var arrow) && arrow)
        {
            Destroy(arrow.gameObject);
        }

        _map.Remove(target!);
    }

    public void SetBottomBannerPaddingPx(int px)
    {
        _paddingBottomPx = Math.Max(px, 0);
        foreach (var arrow in _map.Values)
        {
            if (arrow)
            {
                arrow.PaddingBottom = _paddingBottomPx;
            }
        }
    }

    /// <summary>Logs, for every arrow, how far its place on the canvas lies from its target.</summary>
    public void DumpAllNow()
    {
        if (!_canvas || !canvasRoot)
        {
            return;
        }

        foreach (var (target, arrow) in _map)
        {
            if (!target || !arrow || !arrow.ArrowRect)
            {
                continue;
            }

            var mapped = canvasRoot!.TransformPoint(new Vector3(arrow.ArrowRect!.anchoredPosition, 0f));
            var gap = Vector3.Distance(mapped, target.position);
            Log.Info($"[AIM] {target.name}: arrow {(gap > posTolerance ? "off" : "on")} target by {gap:0.##}", this);
        }
    }

    protected override void Awake()
    {
        if (!canvasRoot)
        {
            var canvas = GetComponentInParent<Canvas>(includeInactive: true);
            canvasRoot = canvas ? canvas!.rectTransform : null;
        }

        if (!worldCamera)
        {
            worldCamera = Camera.main;
        }

        _canvas = canvasRoot ? canvasRoot!.GetComponentInParent<Canvas>(includeInactive: true) : null;
        if (debugVerbose)
        {
            var mode = _canvas ? _canvas!.renderMode.ToString() : "null";
            Log.Info($"[AIM] canvasRoot={(canvasRoot ? canvasRoot!.name : "null")}, canvasMode={mode}, cam={(worldCamera ? worldCamera!.name : "null")}", this);
        }
    }

    private static void SetLabel(ArrowIndicator arrow, string? label)
    {
        if (arrow.LabelText && !string.IsNullOrEmpty(label))
        {
            arrow.LabelText!.text = label;
        }
    }
}
