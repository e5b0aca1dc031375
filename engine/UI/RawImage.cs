namespace Quiltwise.Engine;

/// <summary>A texture drawn over the element's rectangle, stretched to fill it.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (0 … 1, from the lower-left corner).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override void PopulateMesh(List<UiVertex> triangles) => AddQuad(triangles, RectTransform.Rect, UvRect);
}
