namespace Smashway.Engine.Scenes;

/// <summary>Where an item keeps its place in the one <see cref="SlotList{T, TAccess}"/> of a kind that holds it.</summary>
internal interface ISlotAccess<in T>
{
    static abstract ref int Slot(T item);
}
