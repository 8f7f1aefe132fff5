namespace Trellique.Tests.Fakes;

public sealed class FakeNetwork : INetwork
{
    public bool IsReachable { get; set; } = true;
}
