namespace RoveAtlas.core;

// Pages outside the game: the store page, the maker's page, the terms.
public partial class Global
{
    public void GoMarket() => OpenOutside("market://details?id=" + project_id);

    public void GoCompany() => OpenOutside(Platform.Settings.DeveloperPage);

    public void GoProvision() =>
        OpenOutside(Platform.Settings.WebHost.TrimEnd('/') + (IsKorean ? "/public/page/provision.html" : "/public/page_eng/provision.html"));

    public void Review()
    {
        AnalyticsLogEvent_Sigle(AnalyticsEvents.Review_Request);
        GoMarket();
    }

    // The flag is set even when offline, so the app-open ad logic treats the return the same way.
    private void OpenOutside(string address)
    {
        OpenAdFlag = true;
        if (NetwordTest(true)) return;
        Platform.Links.OpenURL(address);
    }
}
