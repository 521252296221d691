namespace FruitMatch.Platform;

/// <summary>
/// Every live renderer of the host. <see cref="Collect"/> answers the visible ones in drawing order in
/// a reused buffer: first the world (far to near by z, then sorting order, then creation order), then
/// from <see cref="FirstScreenIndex"/> on the screen-space ones in the same order, which the window
/// draws over the world with the fixed <see cref="GameHost.ScreenCamera"/>.
/// </summary>
public sealed class RenderList
{
    readonly List<Renderer> all = new(256);
    readonly List<Renderer> visible = new(256);
    readonly Comparison<Renderer> order = static (a, b) =>
    {
        // Screen space is drawn over the whole world.
        int c = a.sortScreen.CompareTo(b.sortScreen);
        if (c != 0) return c;
        // Larger z is farther from the viewer and drawn first.
        c = b.sortZ.CompareTo(a.sortZ);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.creationIndex.CompareTo(b.creationIndex);
    };
    int removed;

    readonly InputState input;

    internal RenderList(InputState input) => this.input = input;

    internal void Add(Renderer r)
    {
        // Back before its old entry was swept out (a pooled copy taken again): the entry serves again.
        if (r.listed) { removed--; return; }
        r.listed = true;
        all.Add(r);
    }

    /// <summary>Extra scale for drawing <paramref name="r"/>: a held button and everything under it draw slightly smaller.</summary>
    public float PressScaleOf(Renderer r)
    {
        if (input.pressedButtons <= 0) return 1f;
        for (var t = r.transform; t != null; t = t.parent)
        {
            var b = t.gameObject.GetComponent<Button>();
            if (b != null && b.isPressed) return Button.PressedScale;
        }
        return 1f;
    }
    internal void Remove(Renderer r) => removed++;

    /// <summary>Whether any button is held down now (only then can a drawing be pressed smaller).</summary>
    public bool AnyButtonPressed => input.pressedButtons > 0;

    public int Count => all.Count - removed;

    /// <summary>Index in the last <see cref="Collect"/> of the first screen-space renderer (the count when there is none).</summary>
    public int FirstScreenIndex { get; private set; }

    /// <summary>Visible renderers in drawing order; the list is reused by the next call.</summary>
    public IReadOnlyList<Renderer> Collect()
    {
        if (removed > 0) { all.RemoveAll(static r => !r.inEngine && !(r.listed = false)); removed = 0; }
        visible.Clear();
        int screen = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.isActiveAndEnabled) continue;
            r.sortZ = r.transform.position.Z;
            r.sortScreen = r.gameObject.inScreenSpace;
            if (r.sortScreen) screen++;
            visible.Add(r);
        }
        visible.Sort(order);
        FirstScreenIndex = visible.Count - screen;
        return visible;
    }
}
