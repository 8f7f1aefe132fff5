/*
 * Reports the network as reachable until a test switches it off.
 */
namespace Trellique.Tests.Fakes;

using Trellique.Platform;

public sealed class FakeNetwork : INetwork
{
    public bool IsReachable { get; set; } = true;
}
