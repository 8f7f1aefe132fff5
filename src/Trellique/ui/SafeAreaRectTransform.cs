namespace Trellique.Ui;

/// <summary>The second name templates use for safe-area fitting; it fits exactly as its base does.</summary>
public sealed class SafeAreaRectTransform : AdjustRecttransformForSafeArea;
