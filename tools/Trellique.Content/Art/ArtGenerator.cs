using Trellique.Content.Art.Clothes;
using Trellique.Content.Art.Model;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Art;

/// <summary>The model, its undergarments and records, the clothing items and their contact sheets.</summary>
public static class ArtGenerator
{
    public static void Generate(GenContext ctx)
    {
        ModelGenerator.Generate(ctx);
        ClothingGenerator.Generate(ctx);
    }
}
