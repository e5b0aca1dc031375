namespace Quiltwise.Importing;

/// <summary>An import the preparation tool has made into picture <paramref name="Number"/>: its marker set, line picture and what the validator reads of them.</summary>
public sealed record MarkedImport(int Number, string Json, byte[] Picture, MarkedPicture Marked, ImportedRegions Regions);
