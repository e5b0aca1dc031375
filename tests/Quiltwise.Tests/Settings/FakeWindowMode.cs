using Quiltwise.Platform;

namespace Quiltwise.Tests.Settings;

/// <summary>A window whose full-screen state is only remembered.</summary>
internal sealed class FakeWindowMode : IWindowMode
{
    public bool Fullscreen { get; set; }
}
