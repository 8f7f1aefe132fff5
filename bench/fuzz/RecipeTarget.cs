namespace Trellique.Fuzz;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.History;

/// <summary>A look's recipe beside a history picture: what it lets through names only the game's own themes and items.</summary>
public sealed class RecipeTarget : IFuzzTarget
{
    public RecipeTarget() => HeadlessGame.Booted();

    public void Run(ReadOnlySpan<byte> input)
    {
        HeadlessGame.Booted().Loop.MakeCurrent();
        if (LookRecipe.Parse(input) is not { } recipe) return;
        if (!DataManager.inst.clothCatagoryDetails.Exists(t => t.clothCatagoryName == recipe.Theme))
            throw new BrokenPromiseException($"theme \"{recipe.Theme}\" is not the game's");
        foreach (var slot in WornLook.SlotNames)
            if (recipe.Look[slot] is { Length: > 0 } item && WornLook.SlotOf(WornLook.CategoryOf(item)) != slot)
                throw new BrokenPromiseException($"\"{item}\" does not go in slot {slot}");
    }
}
