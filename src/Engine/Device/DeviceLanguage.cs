/*
 * Turns a locale or culture into an engine language name by looking its language code up in one
 * fixed table. FromSystem hands the first environment variable that is set to FromLocaleName, and
 * falls back to FromCulture with the current UI culture when none is. A code the table lacks gives
 * Unknown rather than an exception.
 */
using System.Globalization;

namespace TruckSandbox.Engine;

/// <summary>The engine's names of device languages ("English", "Russian", ... "Unknown"), from a culture.</summary>
public static class DeviceLanguage
{
    public const string Unknown = "Unknown";

    /// <summary>
    /// Codes match in any letter case. Several may share a name, as nb, nn and no do, so a name
    /// cannot be turned back into one code.
    /// </summary>
    private static readonly Dictionary<string, string> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["zh"] = "Chinese",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
        ["hi"] = "Hindi",
    };

    public static string FromCulture(CultureInfo culture) =>
        ByIsoCode.TryGetValue(culture.TwoLetterISOLanguageName, out var name) ? name : Unknown;

    /// <summary>The language of the user's locale (LC_ALL, LC_MESSAGES, LANG on Linux).</summary>
    public static string FromSystem()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value))
            {
                // The first non-empty variable decides even when its language is not in the table:
                // with LC_ALL=C the result is Unknown and LANG is not consulted.
                return FromLocaleName(value);
            }
        }
        return FromCulture(CultureInfo.CurrentUICulture);
    }

    /// <summary>"ru_RU.UTF-8", "pt-BR" or "C" to a language name.</summary>
    public static string FromLocaleName(string locale)
    {
        // Encoding and modifier are cut first, then the region: "pt_BR.UTF-8" becomes "pt-BR",
        // then "pt". An empty string leaves an empty code, which gives Unknown.
        var code = locale.Split('.', '@')[0].Replace('_', '-');
        var language = code.Split('-')[0];
        return ByIsoCode.TryGetValue(language, out var name) ? name : Unknown;
    }
}
