/// <summary>The grass machine.</summary>
public interface IGrassCut
{
    /// <summary>Shows the machine running; the manager has already put it under the carry anchor.</summary>
    void ReadyGassMachine();

    /// <summary>Reserved for cutting; does nothing.</summary>
    void CutGrass();
}
