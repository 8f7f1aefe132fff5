namespace Trellique.Platform;

/// <summary>Opens web pages, store pages and mail links in the user's own programs.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>. Only http, https and mailto are opened; anything else is
    /// refused with a logged warning. Never throws.</summary>
    void Open(string url);
}
