namespace Trellique.Engine;

/// <summary>The order controls read in on screen, from the rects this frame laid out.</summary>
static class ReadingOrder
{
    public static Rect ScreenBounds(RectTransform t) => RectTransform.ScreenQuad(t.laidRect, t.laidToScreen).Bounds;

    /// <summary>Rows top to bottom (a control whose centre lies within the row's first control's height joins its row), each by x;
    /// a control on another one follows it.</summary>
    public static void Sort(List<GameObject> list, bool rightToLeft)
    {
        list.Sort((a, b) => ScreenBounds(a.transform).y.CompareTo(ScreenBounds(b.transform).y));
        int start = 0;
        while (start < list.Count)
        {
            float rowEnd = ScreenBounds(list[start].transform).yMax;
            int end = start + 1;
            while (end < list.Count && ScreenBounds(list[end].transform).center.Y < rowEnd) end++;
            list.Sort(start, end - start, Comparer<GameObject>.Create((a, b) =>
            {
                float ax = ScreenBounds(a.transform).center.X, bx = ScreenBounds(b.transform).center.X;
                return rightToLeft ? bx.CompareTo(ax) : ax.CompareTo(bx);
            }));
            start = end;
        }
        KeepNestedAfterTheirHosts(list);
    }

    /// <summary>A control on another one (a padlock on a button, a cross on a card) reads right after it, not before.</summary>
    static void KeepNestedAfterTheirHosts(List<GameObject> list)
    {
        GameObject? HostOf(GameObject c)
        {
            for (var t = c.transform.parent; t is not null; t = t.parent)
                if (list.Contains(t.gameObject)) return t.gameObject;
            return null;
        }
        var hosts = list.ConvertAll(HostOf);
        if (hosts.TrueForAll(h => h is null)) return;
        var ordered = new List<GameObject>(list.Count);
        void Add(GameObject c)
        {
            ordered.Add(c);
            for (int i = 0; i < list.Count; i++)
                if (hosts[i] == c) Add(list[i]);
        }
        for (int i = 0; i < list.Count; i++)
            if (hosts[i] is null) Add(list[i]);
        list.Clear();
        list.AddRange(ordered);
    }
}
