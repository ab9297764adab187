/*
 * Holds four inset amounts as plain mutable fields and sums them per axis on each read, so a
 * changed field shows at once.
 */
namespace Engine.UI;

/// <summary>Padding inside a layout's rectangle, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public int left;
    public int right;
    public int top;
    public int bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom) => (this.left, this.right, this.top, this.bottom) = (left, right, top, bottom);

    public int Horizontal => left + right;
    public int Vertical => top + bottom;
}
