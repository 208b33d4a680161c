/*
 * Holds two public integers that stay writable; the parameterless constructor leaves both at 0.
 */
namespace Gromble.Game.Base.Utils;

/// <summary>A stored pair of integers.</summary>
public sealed class IntPair
{
    public int key;
    public int value;

    public IntPair() { }

    public IntPair(int key, int value)
    {
        this.key = key;
        this.value = value;
    }
}
