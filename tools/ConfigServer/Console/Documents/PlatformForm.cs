/*
 * Builds a new document from a stored one and a posted form, without changing the stored one.
 * Apply writes the switches, the campaign type and each ad configuration into a deep copy, then
 * replaces the placement list with the one Placements builds. Form fields find their rows by
 * position (ad0, pl0), so the stored document must be the version the form was drawn from.
 */
using System.Text.Json.Nodes;

namespace ConfigServer.Console.Documents;

/// <summary>Turns the posted platform form into the document it describes: a copy of the stored one with the form's
/// fields written over it, so keys the form does not show are kept as they were.</summary>
internal static class PlatformForm
{
    public static JsonObject Apply(JsonObject stored, IFormCollection form)
    {
        var document = (JsonObject)stored.DeepClone();
        var config = JsonKeys.Child(document, "ProjectConfig");
        foreach (var (key, _) in DocumentFields.Switches)
        {
            // A missing field counts as off, so a form that leaves out a switch turns it off.
            JsonKeys.Set(config, key, Checked(form, "cfg." + key));
        }

        JsonKeys.Set(config, "CampaignTypeToRunInProject", JsonKeys.NumberOrText(form["cfg.CampaignTypeToRunInProject"]));

        var adConfigs = JsonKeys.Objects(document, "AdConfigs");
        for (var i = 0; i < adConfigs.Count; i++)
        {
            var data = JsonKeys.Child(adConfigs[i], "ConfigData");
            foreach (var (key, _, _) in DocumentFields.AdSettings)
            {
                // Typed "30" is stored as a number and "abc" as text; a missing field becomes
                // empty text, replacing the stored value.
                JsonKeys.Set(data, key, JsonKeys.NumberOrText(form[$"ad{i}.{key}"]));
            }

            var ids = JsonKeys.Child(adConfigs[i], "AdIds");
            foreach (var key in DocumentFields.AdIds)
            {
                var typed = form[$"ad{i}.ids.{key}"].ToString().Trim();
                // Clearing wins over a value typed in the same post.
                if (Checked(form, $"ad{i}.ids.{key}.clear"))
                {
                    JsonKeys.Remove(ids, key);
                }
                else if (typed.Length > 0)
                {
                    // An empty box keeps the stored key: the page never holds it to send it back.
                    JsonKeys.Set(ids, key, typed);
                }
            }
        }

        JsonKeys.Set(document, "AdPlacements", Placements(stored, form));
        return document;
    }

    private static JsonArray Placements(JsonObject stored, IFormCollection form)
    {
        var rows = JsonKeys.Objects(stored, "AdPlacements");
        var placements = new JsonArray();
        // The index counts stored rows, so a removal does not shift the others: with pl1 removed
        // out of three, the rest still read pl0 and pl2.
        for (var i = 0; i < rows.Count; i++)
        {
            if (Checked(form, $"pl{i}.remove"))
            {
                continue;
            }

            // A JSON node can have only one parent, so the row is copied before it joins the new
            // array.
            var row = (JsonObject)rows[i].DeepClone();
            JsonKeys.Set(row, "IsEnabled", Checked(form, $"pl{i}.IsEnabled"));
            JsonKeys.Set(row, "PlacementName", form[$"pl{i}.PlacementName"].ToString());
            placements.Add(row);
        }

        // A new placement goes last, and only when a name was posted.
        if (form["pl.new.PlacementName"].ToString() is { Length: > 0 } added)
        {
            placements.Add(new JsonObject { ["IsEnabled"] = Checked(form, "pl.new.IsEnabled"), ["PlacementName"] = added });
        }

        return placements;
    }

    private static bool Checked(IFormCollection form, string name) => form[name].ToString() is "on" or "true";
}
