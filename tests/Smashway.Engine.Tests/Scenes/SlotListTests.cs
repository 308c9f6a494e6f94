/*
 * Tests SlotList, a list that keeps each item's slot number in the item itself. The list reaches
 * that number through ISlotAccess, implemented here by ItemSlot over Item.Slot. Most tests start
 * from Filled, which returns a list together with its items in the order they were added. The
 * random test instead plays the same changes on a plain List and uses that as the reference.
 */
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Scenes;

public sealed class SlotListTests
{
    [Fact]
    public void RemovalsKeepTheOrderOfWhatIsLeft()
    {
        var (list, items) = Filled(10);
        foreach (var i in new[] { 1, 3, 4, 8 })
        {
            Assert.True(list.Remove(items[i]));
        }

        // Taking 1, 3, 4 and 8 out of 0 to 9 leaves six items; item 5, for example, now answers to
        // index 2.
        Item[] left = [items[0], items[2], items[5], items[6], items[7], items[9]];
        Assert.Equal(left, [.. list]);
        Assert.Equal(left.Length, list.Count);
        for (var i = 0; i < left.Length; i++)
        {
            Assert.Same(left[i], list[i]);
            Assert.Equal(i, list.IndexOf(left[i]));
        }

        Assert.False(list.Contains(items[3]));
        Assert.Equal(-1, list.IndexOf(items[3]));
        Assert.False(list.Remove(items[3]));
    }

    [Fact]
    public void AnItemOfAnotherListIsNotTakenFromThisOne()
    {
        var (first, firstItems) = Filled(3);
        var (second, secondItems) = Filled(3);

        // Both lists gave their items the same slots: only the item itself counts.
        Assert.False(first.Remove(secondItems[1]));
        Assert.False(first.Contains(secondItems[1]));
        Assert.Equal(firstItems, [.. first]);
        Assert.Equal(secondItems, [.. second]);
        // This item was never added to a list, so its slot is still -1.
        Assert.False(first.Remove(new Item(99)));
    }

    [Fact]
    public void AddedItemsGoAfterEveryOtherAndTheListCanBeEmptiedAndRefilled()
    {
        var (list, items) = Filled(4);
        list.Remove(items[3]);
        list.Remove(items[1]);
        var late = new Item(4);
        list.Add(late);
        Assert.Equal([items[0], items[2], late], [.. list]);
        Assert.Same(late, list[2]);

        list.Clear();
        Assert.Empty(list);
        Assert.False(list.Contains(items[0]));
        // Clear must leave its items free to be added again.
        list.Add(items[0]);
        Assert.Equal([items[0]], [.. list]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ManyRandomChangesMatchAPlainList(int seed)
    {
        var random = new Random(seed);
        var list = new SlotList<Item, ItemSlot>();
        var model = new List<Item>();
        for (var step = 0; step < 5000; step++)
        {
            var roll = random.Next(10);
            // Out of ten rolls, 0 to 4 add, 5 to 8 remove and 9 looks up an index, so the list
            // tends to grow slowly. An empty model forces an add, since there is nothing to pick
            // from.
            if (roll < 5 || model.Count == 0)
            {
                var item = new Item(step);
                list.Add(item);
                model.Add(item);
            }
            else if (roll < 9)
            {
                var item = model[random.Next(model.Count)];
                model.Remove(item);
                Assert.True(list.Remove(item));
            }
            else
            {
                var index = random.Next(model.Count);
                Assert.Same(model[index], list[index]);
                Assert.Equal(index, list.IndexOf(model[index]));
            }
        }

        Assert.Equal(model, [.. list]);
        Assert.Equal(model.Count, list.Count);
    }

    private static (SlotList<Item, ItemSlot> List, Item[] Items) Filled(int count)
    {
        var list = new SlotList<Item, ItemSlot>();
        var items = Enumerable.Range(0, count).Select(i => new Item(i)).ToArray();
        foreach (var item in items)
        {
            list.Add(item);
        }

        return (list, items);
    }

    private sealed class Item(int number)
    {
        public int Slot = -1;

        public override string ToString() => $"Item {number}";
    }

    private struct ItemSlot : ISlotAccess<Item>
    {
        /// <summary>
        /// Returned by reference so that the list can write the slot as well as read it.
        /// </summary>
        public static ref int Slot(Item item) => ref item.Slot;
    }
}
