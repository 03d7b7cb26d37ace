using Xunit;

namespace Gloomkin.Tests;

/// <summary>
/// The window tests share one virtual display and run one at a time, so several X servers and game windows
/// never compete on a busy machine.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
