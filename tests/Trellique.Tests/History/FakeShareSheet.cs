/*
 * Keeps each share in call order as a path and text pair, where a null path marks a text-only
 * share.
 */
namespace Trellique.Tests.Fakes;

using Trellique.Platform;

/// <summary>Records what the game shares.</summary>
public sealed class FakeShareSheet : IShareSheet
{
    public List<(string? FilePath, string Text)> Shared { get; } = [];

    public void ShareFile(string filePath, string text) => Shared.Add((filePath, text));

    public void ShareText(string text) => Shared.Add((null, text));
}
