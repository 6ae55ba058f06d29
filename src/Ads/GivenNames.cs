using System.Diagnostics.CodeAnalysis;

// Names the ads and cross-promotion components were given that the naming check would otherwise
// reject, kept as given. Listed once here so the check holds for everything else; an entry whose
// member is renamed or moved stops the build, so the list stays true.

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Pelimo.Ads.Revenix_AdmobAdsManager.ActionButtonsToInvokeInterstitalAds", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Pelimo.Ads.Revenix_AdmobAdsManager.AdInspectorButton", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Pelimo.Ads.Revenix_AdmobAdsManager.DebugAdInspector", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Pelimo.Ads.Revenix_AdmobAdsManager.ShowBannerAdButton", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Pelimo.Ads.Revenix_CrossPromo.AppOpenCount", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Pelimo.Ads.Revenix_CrossPromo.Count", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Pelimo.Ads.Revenix_CrossPromo.DownloadLink", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Ads.Revenix_AdmobAdsInitializer.instance", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Ads.Revenix_CrossPromoManager.instance", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Ads.Revenix_NotificationController.instance", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Ads.Revenix_UserRatingsManager.instance", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Ads.Revenix_GameController.instance", Justification = "name as given")]
