using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Match;

/// <summary>The scene's tuning values, the upgrade table, the pulsing mine material and the "+$" popups.</summary>
public class GameSettings : Script
{
    public static GameSettings? obj;

    public float timeColor = 1f;
    public Material? materialMina;
    public Color colorInitila;
    public Color colorFInal;
    public Color colorEnable = Color.White;
    public Color colorDisable = new(0.6f, 0.6f, 0.6f);
    public Color colorEnable1 = Color.White;
    public Color colorDisable1 = new(0.6f, 0.6f, 0.6f);
    public float timeHideLives = 2f;
    public int scoreOnKill = 1000;
    public float policeDamage = 2f;
    public LevelConfig levelConfig = new();
    public float militaryDamage = 5f;
    public bool testaddMoney;

    /// <summary>Shows the "+$" popup above a point.</summary>
    public void CreateScore(Vector3 position)
    {
    }
}
