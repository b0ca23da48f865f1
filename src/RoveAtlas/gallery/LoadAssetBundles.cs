/*
 * Opens a package file under the platform's data path and creates a scene object named by an entry
 * in it. Start works out the folder and starts the loading coroutine, which opens the file and
 * passes it to Test. The opened package stays in a field until the component is destroyed. The
 * download coroutine writes to the same folder and file name, so both coroutines need Start to
 * have set the folder first.
 */
using System.Collections;
using System.Text.Json;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Net;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform.adapters;
using RoveAtlas.screens;

namespace RoveAtlas.gallery;

/// <summary>
/// Developer test loader: opens the test package from the local asset folder and places its "TestAsset" object
/// under the screen manager. Its download routine is kept for the developer and has no caller.
/// </summary>
public class LoadAssetBundles : Component
{
    private string LocalUrl;

    /// <summary>Package files carry no extension in the local asset folder.</summary>
    public const string PackageExtension = "";
    private const string TestPackage = "subject" + PackageExtension;

    /// <summary>The object placed from the test package, or null.</summary>
    public SceneObject Placed { get; private set; }

    private AssetPackage _bundle;

    protected override void Start()
    {
        var services = Scene.GetService<PlatformServices>();
        // A folder path on disk; the temp folder stands in when there is no platform service or
        // its data path is null.
        LocalUrl = (services?.DataPath ?? Path.GetTempPath()) + "/AssetBundles";
        Log.Info(LocalUrl);
        StartCoroutine(nameof(LoadAssetFromLocalDisk));
    }

    protected override void OnDestroy() => _bundle?.Close(false);

    /// <summary>
    /// With a yield break but no yield return, the whole load runs in one step, without waiting for
    /// a frame.
    /// </summary>
    private IEnumerator LoadAssetFromLocalDisk()
    {
        var path = Path.Combine(LocalUrl, TestPackage);
        _bundle = File.Exists(path) ? AssetPackage.Open(path) : null;
        if (_bundle == null)
        {
            Log.Info("======================== Failed to load AssetBundle!");
            yield break;
        }
        Log.Info("======================== Successed to load AssetBundle!");
        Test(_bundle);
    }

    /// <summary>
    /// Writes only when the request succeeded and carried data, so a failed download leaves an
    /// existing package as it was.
    /// </summary>
    private IEnumerator SaveAssetBundleOnDisk()
    {
        var root = Scene.GetService<PlatformServices>()?.Settings?.ServerAddress ?? "";
        if (root.Length > 0 && !root.EndsWith('/')) root += "/";
        using var request = WebRequest.Get(root + "assetbundle/rove_atlas/subject");
        yield return request.SendWebRequest();
        if (request.result != WebRequest.Result.Success || request.downloadHandler.data is not { } data) yield break;
        Directory.CreateDirectory(LocalUrl);
        File.WriteAllBytes(Path.Combine(LocalUrl, TestPackage), data);
    }

    /// <summary>
    /// Takes only the name from the JSON: a string "A" gives an object called A, while a missing or
    /// non-string name gives "TestAsset". If the entry is absent or its JSON is malformed, Placed
    /// stays null.
    /// </summary>
    private void Test(AssetPackage bundle)
    {
        var text = bundle.LoadTemplate("TestAsset");
        if (text == null) return;
        string name;
        try
        {
            using var doc = JsonDocument.Parse(text);
            name = doc.RootElement.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : "TestAsset";
        }
        catch (JsonException e)
        {
            Log.Warning($"[LoadAssetBundles] TestAsset is damaged: {e.Message}");
            return;
        }
        var parent = ScreenManager.Exists() ? ScreenManager.Instance.gameObject : null;
        Placed = Scene.CreateObject(name, parent);
        Placed.transform.Stretch();
    }
}
