namespace Smashway.Engine.Timing;

/// <summary>Names one started routine so it can be stopped. The default handle names none.</summary>
public readonly record struct RoutineHandle(int Id)
{
    public bool IsValid => Id != 0;
}
