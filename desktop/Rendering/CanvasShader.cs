/*
 * Holds the fragment shader for the canvas and the switches that drive it. The constructor
 * compiles it and looks up its uniforms once, SetSwitches writes their values, and Dispose unloads
 * it, so the object must live while the graphics context exists.
 */
using Raylib_cs;

namespace Quiltwise.Desktop.Rendering;

/// <summary>
/// The picture square's look: the canvas texture as it is, opaque; while a hint is on, its colourable (grey)
/// pixels alternate between their grey and a warm highlight with the blink phase; the glitter switch adds a
/// faint sparkle to painted pixels.
/// </summary>
internal sealed class CanvasShader : IDisposable
{
    /// <summary>
    /// Greyness is judged on the unfiltered texel in whole bytes, because a filtered sample could
    /// blend neighbours into a false grey. Pure black and white never blink. A grey of 0.5 under a
    /// highlight channel of 1.0 shows as 0.5 × 0.3 + 0.7 = 0.85. The sparkle hashes the cell's
    /// position without any time, so the same few cells, about one in 200, stay brightened by 0.35.
    /// </summary>
    private const string Fragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform int isBlinking;
        uniform int onOff;
        uniform int isGlitter;
        uniform vec4 blinkColor;

        void main()
        {
            vec3 shown = texture(texture0, fragTexCoord).rgb;
            ivec2 size = textureSize(texture0, 0);
            ivec2 cell = clamp(ivec2(fragTexCoord * vec2(size)), ivec2(0), size - 1);
            ivec3 bytes = ivec3(round(texelFetch(texture0, cell, 0).rgb * 255.0));
            bool grey = bytes.r == bytes.g && bytes.g == bytes.b;
            if (isBlinking == 1 && onOff == 1 && grey && bytes.r != 0 && bytes.r != 255)
            {
                shown = mix(shown, blinkColor.rgb, 0.7);
            }
            if (isGlitter == 1 && !grey)
            {
                float sparkle = fract(sin(dot(vec2(cell), vec2(12.9898, 78.233))) * 43758.5453);
                shown += vec3(step(0.995, sparkle) * 0.35);
            }
            finalColor = vec4(shown, 1.0) * vec4(fragColor.rgb, 1.0);
        }
        """;

    private readonly int blinking;
    /// <summary>
    /// Location of the uniform named onOff.
    /// </summary>
    private readonly int phase;
    private readonly int glitter;
    private readonly int blinkColor;

    public CanvasShader()
    {
        // With null for the vertex stage raylib uses its default one, which supplies fragTexCoord
        // and fragColor.
        Shader = Raylib.LoadShaderFromMemory(null!, Fragment);
        blinking = Raylib.GetShaderLocation(Shader, "isBlinking");
        phase = Raylib.GetShaderLocation(Shader, "onOff");
        glitter = Raylib.GetShaderLocation(Shader, "isGlitter");
        blinkColor = Raylib.GetShaderLocation(Shader, "blinkColor");
    }

    public Shader Shader { get; }

    /// <summary>
    /// The shader compares each switch with 1, so any other number means off; blinking needs both
    /// of the first two.
    /// </summary>
    public void SetSwitches(int isBlinking, int onOff, int isGlitter, System.Numerics.Vector4 highlight)
    {
        Raylib.SetShaderValue(Shader, blinking, isBlinking, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, phase, onOff, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, glitter, isGlitter, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, blinkColor, highlight, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
