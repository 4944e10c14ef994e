using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>A flag beside a checkpoint that shows one number object.</summary>
public class Prop_CheckPointFlag : BaseContainer
{
    public GameObject?[] m_numbers = [];

    /// <summary>Shows the object of <paramref name="number"/> (1 to the count of number objects) and hides the rest.</summary>
    public void Init(int number)
    {
        foreach (var obj in m_numbers) obj?.SetActive(false);
        if (number >= 1 && number <= m_numbers.Length) m_numbers[number - 1]?.SetActive(true);
    }
}
