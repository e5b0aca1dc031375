using System.Globalization;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Services;

/// <summary>A cross-promotion button: opens the store page of the app whose picture (named by its row) it shows.</summary>
public sealed class CustomAdListener : Behaviour
{
    public void OnAdClick()
    {
        // The asset store names a sprite by its key: the number is its last part ("CustomAds/3").
        string name = Transform.GetChild(0).GameObject.GetComponent<Image>()?.Sprite?.Name ?? "";
        if (!int.TryParse(name[(name.LastIndexOf('/') + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int k))
            return;
        if (GameObject.FindWithTag(Tags.PromotionData)?.GetComponent<CustomAdData>() is not { } data || k >= data.urls.Count)
            return;
        World.Services.Browser.Open(AppIdentity.StorePageOf(data.urls[k]));
    }
}
