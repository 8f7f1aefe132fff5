namespace Trellique.Ui;

using Trellique.Data;
using Trellique.Engine;

/// <summary>The big toast, a message card over every screen. Its animation decides how long it stays and ends
/// in <see cref="ToastDisable"/>.</summary>
public sealed class MakeToast : Behaviour
{
    public Text messageText = null!;

    /// <summary>Shows <paramref name="message"/>; no message at all (as opposed to an empty one) means the
    /// network is missing, in the player's language.</summary>
    public void SetMessage(string? message) =>
        messageText.text = message ?? DataManager.Get_Localize_String("BigToast_NoInternet", 0);

    /// <summary>Run by the last event of the toast's animation.</summary>
    public void ToastDisable() => Destroy(gameObject);
}
