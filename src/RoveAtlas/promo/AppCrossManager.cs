using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.promo;

/// <summary>
/// Notices and the promotion of the maker's other games. The main screen's hooks exist; the documents and the
/// popups come with the cross-promotion work, so for now each hook only logs.
/// </summary>
public class AppCrossManager : SingletonComponent<AppCrossManager>
{
    /// <summary>Shows the notice dialog if the notice document asks for it.</summary>
    public void Notice_View() => Log.Info("[AppCrossManager] notice check (not built yet).");

    /// <summary>Considers showing the cross-promotion popup on a return to the main screen.</summary>
    public void ViewCrossPopup() => Log.Info("[AppCrossManager] cross-promotion check (not built yet).");
}
