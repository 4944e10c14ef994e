/*
 * Turns a sorting layer's name into its place in a replaceable back-to-front list, where a lower
 * index lies further back.
 */
namespace Ganji.Engine.Graphics;

/// <summary>Named draw groups, back to front. Unknown names draw with "Default".</summary>
public static class SortingLayers
{
    public static IReadOnlyList<string> Order { get; private set; } =
        ["Background", "Default", "Map", "Prop", "Monster", "Character", "Effect", "Foreground"];

    public static void Set(IReadOnlyList<string> order) => Order = order;

    public static int IndexOf(string name)
    {
        // Read once, so a Set from another thread can't swap the list between the two loops.
        var order = Order;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == name) return i;
        }
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == "Default") return i;
        }
        return 0;
    }
}
