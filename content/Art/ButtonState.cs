namespace Quiltwise.Content.Art;

/// <summary>The three looks of a button skin; the name is the suffix of the sprite key.</summary>
internal enum ButtonState
{
    Normal,
    Hover,
    Pressed,
}
