namespace Trellique.Data;

using Trellique.Platform;

public sealed partial class DataManager
{
    /// <summary>
    /// The game's one connectivity test: whether a network is reachable, without making a request. When it is
    /// not and <paramref name="showTost_When_NotConnected"/> is set, the no-internet popup opens.
    /// </summary>
    public static bool Internet_Connected(bool showTost_When_NotConnected)
    {
        var reachable = Platform.Network.IsReachable;
        if (!reachable && showTost_When_NotConnected) uIManager?.Open_NoInternet_Popup();
        return reachable;
    }
}
