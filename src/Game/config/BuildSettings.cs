using System.Text.Json;
using System.Text.RegularExpressions;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The build settings file: ad units (three banner, three interstitial, three app-open, one test unit) with
/// their fill behaviour, the privacy-policy and store addresses, and the consent region. Every bad value is
/// named in a warning and replaced by a safe one: an unusable unit becomes empty, so that unit is never
/// requested and counts as a failed load; the game always starts.
/// </summary>
public sealed partial class BuildSettings
{
    public const string FileName = "buildsettings.json";
    public const int UnitsPerFormat = 3;

    public IReadOnlyList<AdUnitSetting> BannerUnits { get; private init; } = Unusable3();
    public IReadOnlyList<AdUnitSetting> InterstitialUnits { get; private init; } = Unusable3();
    public IReadOnlyList<AdUnitSetting> AppOpenUnits { get; private init; } = Unusable3();
    public AdUnitSetting TestUnit { get; private init; } = AdUnitSetting.Unusable;

    public string PrivacyPolicyUrl { get; private init; } = "";
    public string AdNetworkPrivacyPolicyUrl { get; private init; } = "";
    public string EnginePrivacyPolicyUrl { get; private init; } = "";
    public string StoreUrl { get; private init; } = "";

    /// <summary>"eea" (consent is asked for) or "other".</summary>
    public string ConsentRegion { get; private init; } = "eea";
    public bool ConsentRequired => ConsentRegion == "eea";

    /// <summary>How many values were bad or missing when the settings were read.</summary>
    public int ProblemCount { get; private init; }

    /// <summary>Settings with nothing usable: no ad is ever requested.</summary>
    public static BuildSettings Empty { get; } = new();

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._:/~-]{0,127}$")]
    private static partial Regex UnitIdPattern();

    private static AdUnitSetting[] Unusable3() => [AdUnitSetting.Unusable, AdUnitSetting.Unusable, AdUnitSetting.Unusable];

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    public static BuildSettings Load(string path, Log log)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Build settings {path} could not be read ({e.Message}); no ads will be requested and no addresses opened.");
            return Empty;
        }
        return Parse(json, log, path);
    }

    public static BuildSettings Parse(string json, Log log) => Parse(json, log, "the build settings");

    private static BuildSettings Parse(string json, Log log, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json ?? "", new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            log.Warning($"Build settings in {source} are not valid JSON ({e.Message}); no ads will be requested and no addresses opened.");
            return Empty;
        }
        using (document)
        {
            var reader = new Reader(log);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"Build settings in {source} are not a JSON object; no ads will be requested and no addresses opened.");
                return Empty;
            }
            var ads = reader.Object(root, "ads", "ads");
            var links = reader.Object(root, "links", "links");
            return new BuildSettings
            {
                BannerUnits = reader.Units(ads, "banner"),
                InterstitialUnits = reader.Units(ads, "interstitial"),
                AppOpenUnits = reader.Units(ads, "appOpen"),
                TestUnit = reader.TestUnit(ads),
                PrivacyPolicyUrl = reader.Address(links, "privacyPolicy"),
                AdNetworkPrivacyPolicyUrl = reader.Address(links, "adNetworkPrivacyPolicy"),
                EnginePrivacyPolicyUrl = reader.Address(links, "enginePrivacyPolicy"),
                StoreUrl = reader.Address(links, "store"),
                ConsentRegion = reader.Region(root),
                ProblemCount = reader.Problems,
            };
        }
    }

    /// <summary>Tells the ad network the test unit and which units fill.</summary>
    public void ConfigureNetwork(AdNetwork network)
    {
        var fills = new List<KeyValuePair<string, bool>>();
        foreach (var list in new[] { BannerUnits, InterstitialUnits, AppOpenUnits })
            foreach (var unit in list)
                if (unit.IsUsable) fills.Add(new(unit.Id, unit.Fills));
        network.Configure(TestUnit.Id, fills);
    }

    /// <summary>The launch scene's unit identifiers for the ad controller.</summary>
    public void ConfigureAdController(AdController2 controller)
    {
        controller.AndroidBannerID_1 = BannerUnits[0].Id;
        controller.AndroidBannerID_2 = BannerUnits[1].Id;
        controller.AndroidBannerID_3 = BannerUnits[2].Id;
        controller.AndroidFSID = InterstitialUnits[0].Id;
        controller.AndroidFSID_2 = InterstitialUnits[1].Id;
        controller.AndroidFSID_3 = InterstitialUnits[2].Id;
    }

    internal static bool IsValidUnitId(string id) => UnitIdPattern().IsMatch(id);
}
