namespace RoveAtlas.Forge.Packages;

public enum PackageAssetKind { Picture, Template }

/// <summary>One asset of a package: a PNG picture or a JSON template, stored under its asset name.</summary>
public sealed record PackageEntry(string Name, PackageAssetKind Kind, byte[] Data);
