namespace Trellique.Dressing;

/// <summary>
/// The looks of one level in the order they were worn, with the one worn now: undo steps back through them and
/// redo forward again, until a new change cuts off the looks ahead of it.
/// </summary>
public sealed class LookSteps
{
    /// <summary>Far more than a level is played with; the oldest look goes first.</summary>
    public const int MaxSteps = 500;

    readonly List<WornLook> looks = [];
    int position;

    public int UndoDepth => position;
    public int RedoDepth => looks.Count == 0 ? 0 : looks.Count - 1 - position;

    /// <summary>Starts over from <paramref name="start"/>, with nothing to undo or redo.</summary>
    public void Begin(WornLook start)
    {
        looks.Clear();
        looks.Add(start);
        position = 0;
    }

    /// <summary>Adds the look worn now as a step; false when it is the look already worn.</summary>
    public bool Record(WornLook look)
    {
        if (looks.Count == 0)
        {
            Begin(look);
            return false;
        }
        if (look.Equals(looks[position])) return false;
        looks.RemoveRange(position + 1, looks.Count - position - 1);
        looks.Add(look);
        if (looks.Count > MaxSteps) looks.RemoveAt(0);
        position = looks.Count - 1;
        return true;
    }

    /// <summary>The look before the one worn now, or null when there is none.</summary>
    public WornLook? Undo() => position > 0 ? looks[--position] : null;

    /// <summary>The look undone last, or null when there is none.</summary>
    public WornLook? Redo() => position < looks.Count - 1 ? looks[++position] : null;

    public void Clear()
    {
        looks.Clear();
        position = 0;
    }
}
