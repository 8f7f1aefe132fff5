namespace Trellique.Data.Localization;

/// <summary>One language: its code (the folder of its tables), its name in its own language, and its direction.</summary>
public sealed record Locale(string code, string displayName, bool rightToLeft);
