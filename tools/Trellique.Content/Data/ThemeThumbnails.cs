using Trellique.Content.Pipeline;

namespace Trellique.Content.Data;

/// <summary>Each theme's thumbnail: its best look on its scene, and the contact sheet of all of them.</summary>
public static class ThemeThumbnails
{
    public static bool Generate(GenContext ctx, GameData data) => false;
}
