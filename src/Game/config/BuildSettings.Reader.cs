/*
 * Turns the parsed JSON of the build settings into checked values, substituting a harmless default
 * for whatever is missing or malformed instead of throwing. Parse first fetches the "ads" and
 * "links" sections through Object, then hands them, possibly null, to the methods that read units
 * and addresses. Each rejected value passes through Warn, which logs it and raises the count that
 * Parse stores as ProblemCount.
 */
using System.Text.Json;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

public sealed partial class BuildSettings
{
    /// <summary>Reads values one by one, naming each bad one in a warning.</summary>
    private sealed class Reader(Log log)
    {
        /// <summary>
        /// Counts warnings, not affected settings: a missing "ads" section adds one, though ten
        /// units become unusable. Parse must read it after all the other reader calls, or later
        /// problems go uncounted.
        /// </summary>
        public int Problems { get; private set; }

        private void Warn(string text)
        {
            Problems++;
            log.Warning(text);
        }

        /// <summary>
        /// The parent must itself be a JSON object, since TryGetProperty throws on other kinds;
        /// Parse checks the root before calling.
        /// </summary>
        public JsonElement? Object(JsonElement parent, string name, string path)
        {
            if (!parent.TryGetProperty(name, out var value))
            {
                Warn($"Build setting \"{path}\" is missing.");
                return null;
            }
            if (value.ValueKind == JsonValueKind.Object) return value;
            Warn($"Build setting \"{path}\" must be an object.");
            return null;
        }

        /// <summary>
        /// The result has three slots whatever the file holds, which lets ConfigureAdController
        /// index 0 to 2 without checking.
        /// </summary>
        public AdUnitSetting[] Units(JsonElement? ads, string format)
        {
            // Starts with every slot unusable, so an early return or a short list needs no filling
            // in. The array length comes from Unusable3, so it and UnitsPerFormat must change
            // together.
            var units = Unusable3();
            var path = $"ads.{format}";
            // A null section was already reported by Object, so nothing more is logged here.
            if (ads is not { } parent) return units;
            if (!parent.TryGetProperty(format, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Warn($"Build setting \"{path}\" must be a list of {UnitsPerFormat} ad units; no {format} ads will be requested.");
                return units;
            }
            // With two entries the third slot stays unusable; with five, the last two are skipped
            // without being validated. Either way the length costs one warning.
            var count = list.GetArrayLength();
            if (count != UnitsPerFormat)
                Warn($"Build setting \"{path}\" lists {count} ad units instead of {UnitsPerFormat}; " +
                     (count < UnitsPerFormat ? "the missing ones will not be requested." : "the extra ones are ignored."));
            var i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (i == UnitsPerFormat) break;
                // A bad entry keeps its own slot, so later units don't move up. The path counts
                // from 0 as JSON does and the description from 1: "ads.banner[0]" is "banner unit
                // 1".
                units[i] = Unit(entry, $"{path}[{i}]", $"{format} unit {i + 1}");
                i++;
            }
            return units;
        }

        /// <summary>
        /// The test unit is a plain string rather than an object with "id" and "fill", and is
        /// marked as filling whenever its id is valid.
        /// </summary>
        public AdUnitSetting TestUnit(JsonElement? ads)
        {
            if (ads is not { } parent) return AdUnitSetting.Unusable;
            if (!parent.TryGetProperty("testUnit", out var value))
            {
                Warn("Build setting \"ads.testUnit\" is missing; test ads will not be requested.");
                return AdUnitSetting.Unusable;
            }
            var id = UnitId(value, "ads.testUnit", "test ads");
            return id.Length > 0 ? new AdUnitSetting(id, true) : AdUnitSetting.Unusable;
        }

        private AdUnitSetting Unit(JsonElement entry, string path, string what)
        {
            // This check has to come before the property lookups, which throw on anything but an
            // object.
            if (entry.ValueKind != JsonValueKind.Object)
            {
                Warn($"Build setting \"{path}\" must be an object with \"id\" and \"fill\"; the {what} will not be requested.");
                return AdUnitSetting.Unusable;
            }
            if (!entry.TryGetProperty("id", out var idValue))
            {
                Warn($"Build setting \"{path}.id\" is missing; the {what} will not be requested.");
                return AdUnitSetting.Unusable;
            }
            var id = UnitId(idValue, $"{path}.id", $"the {what}");
            if (id.Length == 0) return AdUnitSetting.Unusable;

            // A missing or unknown "fill" costs a warning but keeps the unit, unlike a bad id,
            // which discards it.
            var fills = true;
            if (!entry.TryGetProperty("fill", out var fillValue))
                Warn($"Build setting \"{path}.fill\" is missing; \"fill\" is assumed.");
            else if (fillValue.ValueKind == JsonValueKind.String && fillValue.GetString() is "fill" or "fail")
                fills = fillValue.GetString() == "fill";
            else
                Warn($"Build setting \"{path}.fill\" is {fillValue.GetRawText()}, not \"fill\" or \"fail\"; \"fill\" is assumed.");
            return new AdUnitSetting(id, fills);
        }

        /// <summary>
        /// Returns an empty string for every rejected id, after logging why, so callers test only
        /// the length and add no warning of their own.
        /// </summary>
        private string UnitId(JsonElement value, string path, string what)
        {
            if (value.ValueKind != JsonValueKind.String)
            {
                Warn($"Build setting \"{path}\" must be text; {what} will not be requested.");
                return "";
            }
            var id = value.GetString() ?? "";
            // The pattern would refuse an empty id too; checking it first gives a clearer message.
            if (id.Length == 0)
            {
                Warn($"Build setting \"{path}\" is empty; {what} will not be requested.");
                return "";
            }
            if (!IsValidUnitId(id))
            {
                Warn($"Build setting \"{path}\" is \"{id}\", which is not a valid ad unit id; {what} will not be requested.");
                return "";
            }
            return id;
        }

        /// <summary>
        /// Returns the address as the validated Uri writes it, which can differ from the text in
        /// the file, or an empty string when there is none to open.
        /// </summary>
        public string Address(JsonElement? links, string name)
        {
            var path = $"links.{name}";
            if (links is not { } parent) return "";
            if (!parent.TryGetProperty(name, out var value))
            {
                Warn($"Build setting \"{path}\" is missing; that address will not be opened.");
                return "";
            }
            // A value that isn't a string is kept as raw JSON only so that the warning can show
            // it; the next line refuses it whatever it contains.
            var text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText();
            if (value.ValueKind == JsonValueKind.String && BrowserOpener.TryValidate(text, out var uri)) return uri.AbsoluteUri;
            Warn($"Build setting \"{path}\" is \"{text}\", which is not an http or https address; it will not be opened.");
            return "";
        }

        /// <summary>
        /// Falls back to "eea" because ConsentRequired compares against exactly that, so a mistake
        /// leads to asking for consent. Matching is case-sensitive: "Other" is warned about and
        /// read as "eea".
        /// </summary>
        public string Region(JsonElement root)
        {
            if (!root.TryGetProperty("consentRegion", out var value))
            {
                Warn("Build setting \"consentRegion\" is missing; \"eea\" (ask for consent) is assumed.");
                return "eea";
            }
            if (value.ValueKind == JsonValueKind.String && value.GetString() is "eea" or "other") return value.GetString()!;
            Warn($"Build setting \"consentRegion\" is {value.GetRawText()}, not \"eea\" or \"other\"; \"eea\" (ask for consent) is assumed.");
            return "eea";
        }
    }
}
