/*
 * Immutable record of an ad's response, handed out by AdsFullScreenAd.GetResponseInfo.
 */
namespace Mowfield.Game.Platform;

/// <summary>Which network and adapter served an advertisement.</summary>
public sealed class AdsResponseInfo
{
    public AdsResponseInfo(string responseId, string adapterClassName)
    {
        ResponseId = responseId;
        MediationAdapterClassName = adapterClassName;
    }

    public string ResponseId { get; }

    public string MediationAdapterClassName { get; }

    /// <summary>
    /// Doubled braces print as single ones: id r1 and adapter A give { "ResponseId": "r1",
    /// "MediationAdapterClassName": "A" }.
    /// </summary>
    public override string ToString() =>
        $"{{ \"ResponseId\": \"{ResponseId}\", \"MediationAdapterClassName\": \"{MediationAdapterClassName}\" }}";
}
