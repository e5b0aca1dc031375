namespace Quiltwise.Engine;

/// <summary>
/// The uploads a window's renderer makes in a frame, made without drawing, for a headless host that leaves its
/// software drawing out: the texture of every visible renderer and interface graphic is taken whole the first time
/// it is seen and, after it was applied, the rows applied since, in the GPU's byte order, as the window takes them
/// at most once a frame. The driver's own copy onto the GPU is not in it.
/// </summary>
public sealed class UploadRecorder
{
    private readonly Dictionary<Texture2D, int> uploadedVersions = new(ReferenceEqualityComparer.Instance);
    private readonly List<Graphic> graphics = new();
    private byte[] staging = [];

    /// <summary>Textures uploaded in the last frame.</summary>
    public int Uploads { get; private set; }

    /// <summary>Bytes uploaded in the last frame.</summary>
    public long Bytes { get; private set; }

    /// <summary>Uploads what the current world's visible renderers and graphics show that the GPU would not have yet.</summary>
    public void Record()
    {
        Uploads = 0;
        Bytes = 0;
        foreach (var renderer in World.Current.ComponentsOf<Renderer>())
        {
            if (renderer.IsVisible)
            {
                Upload(renderer switch
                {
                    MeshRenderer mesh => mesh.SharedMaterial?.MainTexture,
                    SpriteRenderer sprite => sprite.Sprite?.Texture,
                    _ => null,
                });
            }
        }

        Canvas.GetGraphicsInDrawOrder(graphics);
        foreach (var graphic in graphics)
        {
            Upload(graphic switch
            {
                RawImage raw => raw.Texture,
                Image image => image.ActiveSprite?.Texture,
                _ => null,
            });
        }
    }

    private void Upload(Texture2D? texture)
    {
        if (texture is null || !texture.HasPixels)
        {
            return;
        }

        bool seen = uploadedVersions.TryGetValue(texture, out int version);
        if (seen && version == texture.Version)
        {
            return;
        }

        var (low, high) = texture.TakeChangedRows();
        if (!seen)
        {
            (low, high) = (0, texture.Height - 1);
        }

        uploadedVersions[texture] = texture.Version;
        Uploads++;
        if (low > high)
        {
            return;
        }

        int rowBytes = texture.Width * Texture2D.BytesPerPixel(texture.Format);
        var rows = texture.RawData.Slice(low * rowBytes, (high - low + 1) * rowBytes);
        if (staging.Length < rows.Length)
        {
            staging = new byte[rows.Length];
        }

        if (texture.Format == TextureFormat.ARGB32)
        {
            GpuByteOrder.FromArgb(rows, staging);
        }
        else
        {
            rows.CopyTo(staging);
        }

        Bytes += rows.Length;
    }
}
