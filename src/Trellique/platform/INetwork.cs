namespace Trellique.Platform;

/// <summary>Network reachability, as the connectivity test of the game asks for it.</summary>
public interface INetwork
{
    /// <summary>False when the machine has no usable network, or when the operator forced the game offline.</summary>
    bool IsReachable { get; }
}
