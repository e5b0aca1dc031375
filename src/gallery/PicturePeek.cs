using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>What lies behind an unstarted picture's "?": its line art, small, and how many regions and colours it has.</summary>
public sealed record PicturePeek(Texture2D LineArt, int Regions, int Colors);
