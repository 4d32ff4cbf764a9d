using System.Text.Json;
using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// What the publisher sets for a release, read from one JSON file under assets/: the addresses the menus
/// open and the text Share copies. An empty address means none: its button is hidden or does nothing.
/// </summary>
public sealed class PublisherConfig
{
    /// <summary>The publisher's page of other games (http or https).</summary>
    public string moreGamesUrl = "";
    /// <summary>The game's page in a store, opened by the rating prompt's Rate (http or https).</summary>
    public string productPageUrl = "";
    /// <summary>Where the rating prompt's feedback goes: a mailto: address.</summary>
    public string feedbackAddress = "";
    public string shareSubject = "";
    public string shareBody = "";

    public const string FileName = "publisher.json";

    /// <summary>
    /// Reads the file; a missing file configures nothing. A file that is not a JSON object of these
    /// keys, or an address of the wrong kind, is an AssetException naming the file and the key.
    /// </summary>
    public static PublisherConfig Load(string file)
    {
        if (!File.Exists(file)) return new PublisherConfig();
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"Configuration {file} cannot be read: {e.Message}", e);
        }
        return Parse(bytes, file);
    }

    public static PublisherConfig Parse(ReadOnlyMemory<byte> json, string file)
    {
        var c = new PublisherConfig();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new AssetException($"Configuration {file} is not valid JSON: {e.Message}", e); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new AssetException($"Configuration {file} must hold one JSON object.");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                    throw new AssetException($"Configuration {file}: \"{p.Name}\" must be a string.");
                string v = p.Value.GetString()!.Trim();
                switch (p.Name)
                {
                    case "moreGamesUrl": c.moreGamesUrl = WebAddress(v, p.Name, file); break;
                    case "productPageUrl": c.productPageUrl = WebAddress(v, p.Name, file); break;
                    case "feedbackAddress":
                        if (v.Length > 0 && Feedback.MailAddress(v) == null)
                            throw new AssetException($"Configuration {file}: \"{p.Name}\" must be a mailto: address, not \"{v}\".");
                        c.feedbackAddress = v;
                        break;
                    case "shareSubject": c.shareSubject = v; break;
                    case "shareBody": c.shareBody = v; break;
                    default:
                        throw new AssetException(
                            $"Configuration {file} has an unknown key \"{p.Name}\"; the keys are moreGamesUrl, productPageUrl, feedbackAddress, shareSubject and shareBody.");
                }
            }
        }
        return c;
    }

    private static string WebAddress(string v, string key, string file)
    {
        if (v.Length == 0 || AppServices.IsWebAddress(v)) return v;
        throw new AssetException($"Configuration {file}: \"{key}\" must be an http or https address, not \"{v}\".");
    }
}

/// <summary>The feedback mail: the only address besides web pages the game ever hands to the system.</summary>
public static class Feedback
{
    /// <summary>The bare address of "mailto:someone@host" (or "someone@host"); null for anything else.</summary>
    public static string? MailAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        string a = address.Trim();
        if (a.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) a = a["mailto:".Length..];
        int at = a.IndexOf('@');
        if (at <= 0 || at != a.LastIndexOf('@') || at == a.Length - 1) return null;
        // Nothing that could add headers, a second recipient or a command line.
        foreach (char ch in a)
            if (char.IsWhiteSpace(ch) || char.IsControl(ch) || ch is '?' or '&' or '#' or ',' or ';' or '<' or '>' or '"' or '\'' or '`' or '\\' or '%' or ':')
                return null;
        return a;
    }

    /// <summary>mailto:address?subject=…&amp;body=…, with both escaped; null when the address is not a mail address.</summary>
    public static string? Mailto(string? address, string subject, string body)
    {
        string? to = MailAddress(address);
        if (to == null) return null;
        return "mailto:" + to + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
    }
}
