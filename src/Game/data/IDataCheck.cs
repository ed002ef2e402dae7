namespace Quorvale.Game.Data;

/// <summary>One check over the loaded data; boot logs what it finds and the data lint test fails on it.</summary>
public interface IDataCheck
{
    void Check(GameData data, List<DataFinding> findings);
}
