namespace Smashway.Engine.Animation;

/// <summary>One controller's instance of a state's hook, with the step names its errors are logged under.</summary>
internal readonly record struct HookSlot(StateHook Hook, string EnterStep, string ExitStep);
