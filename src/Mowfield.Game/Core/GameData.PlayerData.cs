namespace Mowfield.Game.Core;

public static partial class GameData
{
    /// <summary>The saved player profile; the save store keeps these fields by name, in this order.</summary>
    public sealed class PlayerData
    {
        public Dictionary<int, int> settings = new();
        public int LevelNo;
        public int gold;
        public int ticket;
        public List<int> buyCarsID = new();
        public List<int> unLockSceneID = new();
        public Dictionary<int, int> propsLvUp = new();
        public int m_curCarID;
    }
}
