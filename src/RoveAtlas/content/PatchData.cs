namespace RoveAtlas.content;

/// <summary>The patch screen's package list document: the root object of AssetBundleInfo.json.</summary>
public class AssetBundleInfoContainer
{
    public AssetBundleInfo[] assetBundleInfoArray;
}

/// <summary>One package of the list: its name, content version (an unsigned decimal integer as text) and address.</summary>
public class AssetBundleInfo
{
    public string filename;
    public string version;
    public string url;
}
