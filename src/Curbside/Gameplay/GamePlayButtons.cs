using Curbside.Core;
using Curbside.Engine.Core;

namespace Curbside.Gameplay;

/// <summary>One dashboard control taking part in the lessons: its on-screen object, the lesson that introduces it and whether it is done.</summary>
public sealed class GamePlayButtons
{
    /// <summary>Unique among the entries; a lesson's steps find their master entry by it.</summary>
    public string name = "";

    /// <summary>The ID the control panel reports for this control; equal to the entry's place in the master list.</summary>
    public int ButtonID;

    /// <summary>The control's on-screen object; its attention animation plays while it is the current step.</summary>
    public GameObject? Button;

    public LevelNO UseInLevel;

    /// <summary>The step has been completed, or the control belongs to an earlier lesson.</summary>
    public bool Done;
}
