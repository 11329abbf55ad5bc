/*
 * Stores four whole-number paddings as serialized fields, with the sums per axis computed on each
 * read so that they follow later changes.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Padding on the four sides of a rectangle, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    [SerializeField] private int left;
    [SerializeField] private int right;
    [SerializeField] private int top;
    [SerializeField] private int bottom;

    public RectOffset()
    {
    }

    /// <summary>
    /// The four ints are told apart only by order, and negative values are kept as given.
    /// </summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int Left { get => left; set => left = value; }
    public int Right { get => right; set => right = value; }
    public int Top { get => top; set => top = value; }
    public int Bottom { get => bottom; set => bottom = value; }

    /// <summary>
    /// Left 4 and right 6 give 10.
    /// </summary>
    public int Horizontal => left + right;

    public int Vertical => top + bottom;
}
