namespace Pelimo.Engine;

/// <summary>
/// The root of an interface: a screen overlay drawn over the world in screen pixels (scaled by
/// a <see cref="CanvasScaler"/> on the same object), or a panel placed in the world. Root
/// canvases draw in this order: world panels first, then by <see cref="sortingOrder"/>, then in
/// hierarchy order; inside a canvas, objects draw depth-first in child order, so later siblings
/// lie on top. A canvas under another canvas is part of that one.
/// </summary>
public sealed class Canvas : InterfaceBehaviour
{
    private static readonly WorldLocal<List<Canvas>> RootLists = new(static () => new List<Canvas>(8));
    private static readonly WorldLocal<List<Graphic>> DrawnLists = new(static () => new List<Graphic>(512));

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Root canvases with a higher order draw later, on top.</summary>
    public int sortingOrder;

    /// <summary>The camera a world panel is seen and clicked through; the main camera when unset.</summary>
    public Camera? worldCamera;

    public static EnabledComponents<Canvas> Enabled => EnabledComponents<Canvas>.OfWorld;

    /// <summary>Screen pixels per canvas unit, from the last interface pass.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>Every graphic that the last pass will draw, in draw order; the last one lies on top.</summary>
    public static IReadOnlyList<Graphic> DrawOrder => DrawnLists.Value;

    /// <summary>The root canvases of the last pass, in draw order.</summary>
    public static IReadOnlyList<Canvas> RootOrder => RootLists.Value;

    private static List<Canvas> Roots => RootLists.Value;

    private static List<Graphic> Drawn => DrawnLists.Value;

    public bool isRootCanvas => ParentCanvas() is null;

    /// <summary>The outermost canvas this one belongs to; itself when it is a root.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas(); c is not null; c = c.ParentCanvas())
            {
                root = c;
            }

            return root;
        }
    }

    /// <summary>The camera a pointer meets this canvas through: none for a screen overlay.</summary>
    internal Camera? EventCamera => renderMode == RenderMode.ScreenSpaceOverlay ? null : worldCamera ? worldCamera : Camera.main;

    /// <summary>
    /// Lays out every canvas for the current screen and collects what is to be drawn. The frame
    /// does this before pointer events; the host again before drawing, after the frame's moves.
    /// </summary>
    public static void ForceUpdateCanvases()
    {
        Roots.Clear();
        var items = Enabled.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var canvas = items[i];
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
            {
                Roots.Add(canvas);
            }
        }

        SortRoots();
        Drawn.Clear();
        for (var i = 0; i < Roots.Count; i++)
        {
            Roots[i].LayOut();
        }
    }

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable() => Enabled.Remove(this);

    private static void SortRoots()
    {
        for (var i = 1; i < Roots.Count; i++)
        {
            var item = Roots[i];
            var j = i - 1;
            while (j >= 0 && CompareRoots(Roots[j], item) > 0)
            {
                Roots[j + 1] = Roots[j];
                j--;
            }

            Roots[j + 1] = item;
        }
    }

    private static int CompareRoots(Canvas a, Canvas b)
    {
        var worldA = a.renderMode == RenderMode.WorldSpace;
        var worldB = b.renderMode == RenderMode.WorldSpace;
        if (worldA != worldB)
        {
            return worldA ? -1 : 1;
        }

        var order = a.sortingOrder.CompareTo(b.sortingOrder);
        return order != 0 ? order : HierarchyOrder.Compare(a.transform, b.transform);
    }

    private static void Visit(GameObject go, Canvas root, Vector2 size, Vector2 pivot, bool isRect, float alpha, bool blocks, bool interactable)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && group.isActiveAndEnabled)
            {
                alpha *= group.alpha;
                blocks &= group.blocksRaycasts;
                interactable &= group.interactable;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic graphic when graphic.isActiveAndEnabled:
                    graphic.canvas = root;
                    graphic.inheritedAlpha = alpha;
                    graphic.GroupsBlock = blocks;
                    Drawn.Add(graphic);
                    break;
                case Selectable selectable when selectable.isActiveAndEnabled:
                    selectable.GroupsAllow = interactable;
                    selectable.OnInterfacePass();
                    break;
            }
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var childObject = child.gameObject;
            if (!childObject.activeSelf || childObject.IsDestroyed)
            {
                continue;
            }

            if (child is RectTransform rect)
            {
                var childSize = rect.LayoutIn(size, pivot, isRect);
                Visit(childObject, root, childSize, rect.pivot, true, alpha, blocks, interactable);
            }
            else
            {
                Visit(childObject, root, Vector2.Zero, Vector2.Zero, false, alpha, blocks, interactable);
            }
        }
    }

    private void LayOut()
    {
        var rect = rectTransform;
        Vector2 size;
        if (renderMode == RenderMode.ScreenSpaceOverlay)
        {
            var scaler = GetComponent<CanvasScaler>();
            var scale = scaler is not null && scaler.enabled ? scaler.ScaleFor(Screen.width, Screen.height) : 1f;
            scaleFactor = scale;
            size = new Vector2(Screen.width / scale, Screen.height / scale);
            rect.DriveAsScreen(size, new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f), scale);
        }
        else
        {
            scaleFactor = 1f;
            size = rect.parent is RectTransform parentRect ? rect.LayoutIn(parentRect.rect.size, parentRect.pivot, true) : rect.LayoutIn(Vector2.Zero, Vector2.Zero, false);
        }

        Visit(gameObject, this, size, rect.pivot, true, 1f, true, true);
    }

    private Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var canvas = t.gameObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.isActiveAndEnabled)
            {
                return canvas;
            }
        }

        return null;
    }
}
