namespace Smashway.Engine.Scenes;

/// <summary>Marks a component's field as the running scene's bookkeeping: a copy of the component starts without it.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class NotCopiedAttribute : Attribute
{
}
