namespace Corvanta.Data;

/// <summary>
/// The owner of the three player documents as the save store sees it: when a save point runs,
/// the store asks it for their current texts. The player data registers itself with the store
/// when it is created (<see cref="GameProperty.RegisterDocuments"/>).
/// </summary>
public interface ISavedDocuments
{
    /// <summary>The game-data document as JSON text (entry "json_game_data").</summary>
    string GameDataText();

    /// <summary>The cleared-worlds document as JSON text (entry "json_clear_hive_data").</summary>
    string ClearHiveDataText();

    /// <summary>The mines document as JSON text (entry "json_mine_data").</summary>
    string MineDataText();
}
