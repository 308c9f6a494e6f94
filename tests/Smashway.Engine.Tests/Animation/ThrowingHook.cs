using Smashway.Engine.Animation;

namespace Smashway.Engine.Tests.Animation;

/// <summary>Fails every time its state is entered, as broken game code would.</summary>
public sealed class ThrowingHook : StateHook
{
    protected override void OnEnter(AnimationController controller) => throw new InvalidOperationException("hook broke");
}
