/*
 * Selects how InputState applies an event and which fields it reads.
 */
namespace Quiltwise.Engine;

public enum InputEventKind
{
    ButtonDown,
    ButtonUp,
    PointerMove,
    Scroll,
    KeyDown,
    KeyUp,
    TouchDown,
    TouchMove,
    TouchUp,
}
