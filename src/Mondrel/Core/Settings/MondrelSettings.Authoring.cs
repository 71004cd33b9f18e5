using Engine.Rendering;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

public partial class MondrelSettings
{
    /// <summary>Build tooling: signature, brand and platform, and the switches of the stage ("testing" on, "production" off; exact text).</summary>
    public static void SetBuildTimeParameters(string signature, Brands brand, Platforms platform, string buildStage)
    {
        Change(s => s.UserSignature = signature);
        SetBrand(brand);
        SetPlatform(platform);
        var on = buildStage switch
        {
            "testing" => true,
            "production" => false,
            _ => (bool?)null,
        };
        if (on is { } value)
        {
            Change(s => s.Logs = s.Validation = s.TestMode = value);
        }
    }

    /// <summary>Build tooling: sets the timer only when the platform is the asset's.</summary>
    public static void SetAdTimer(float timer, Platforms platform) => Change(s =>
    {
        if (s.Platform == platform)
        {
            s.TimerValue = timer;
        }
    });

    /// <summary>Editor tooling: green when the directory exists, white otherwise.</summary>
    public static Color GetHighlightColorForDirectory(string path) => HighlightColor(Directory.Exists(path));

    /// <summary>Editor tooling: green when the file exists, white otherwise.</summary>
    public static Color GetHighlightColorForFile(string path) => HighlightColor(File.Exists(path));

    /// <summary>Editor tooling: puts every saved field back to the value of a new asset; the server overlay is kept.</summary>
    public void ResetMondrel()
    {
        var fresh = new MondrelSettings();
        foreach (var field in typeof(MondrelSettings).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
        {
            if (!field.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute), false))
            {
                field.SetValue(this, field.GetValue(fresh));
            }
        }
    }

    private static Color HighlightColor(bool exists) => exists ? FromHsv(0.3f, 0.8f, 0.8f) : FromHsv(0f, 0f, 1f);

    private static Color FromHsv(float h, float s, float v)
    {
        var sector = h * 6f;
        var i = (int)MathF.Floor(sector) % 6;
        var f = sector - MathF.Floor(sector);
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
