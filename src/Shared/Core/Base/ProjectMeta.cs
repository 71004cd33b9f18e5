/*
 * Models the JSON meta file that SharedUtils.GetMeta reads, whose CheckList and AdCompleted lists
 * IsSynced searches by sync kind and platform.
 */
namespace TindralGames.Shared;

/// <summary>The project meta file of the authoring side: project id, version and sync records.</summary>
public class ProjectMeta
{
    public int ProjectId;
    public string? ProjectVersion;
    public List<ProjectComplete>? CheckList;
    public List<AdComplete>? AdCompleted;

    public ProjectMeta()
    {
    }

    public ProjectMeta(int projectId, string projectVersion, List<ProjectComplete> checkList, List<AdComplete> adCompleted)
    {
        ProjectId = projectId;
        ProjectVersion = projectVersion;
        // Both lists are kept by reference, not copied.
        CheckList = checkList;
        AdCompleted = adCompleted;
    }

    public ProjectMeta(int projectId, string projectVersion)
    {
        ProjectId = projectId;
        ProjectVersion = projectVersion;
        // AdCompleted stays null here, unlike CheckList; IsSynced treats a null list as holding no
        // record.
        CheckList = [];
    }
}
