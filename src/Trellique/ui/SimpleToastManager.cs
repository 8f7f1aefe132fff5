namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>The simple toast, a pill whose width follows its text. Its animation ends in <see cref="DestroyToast"/>.</summary>
public sealed class SimpleToastManager : Behaviour
{
    /// <summary>Room left and right of the text inside the pill, together.</summary>
    public const float Padding = 60;

    public RectTransform toastBg = null!;
    public Text toastMessageText = null!;

    /// <summary>Sets the text and fits the background's width to it; the height stays.</summary>
    public void ShowToast(string message)
    {
        toastMessageText.text = message;
        toastBg.sizeDelta = toastBg.sizeDelta with { X = toastMessageText.preferredWidth + Padding };
    }

    /// <summary>Run by the last event of the toast's animation.</summary>
    public void DestroyToast() => Destroy(gameObject);
}
