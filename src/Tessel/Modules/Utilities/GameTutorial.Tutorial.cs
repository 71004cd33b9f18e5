public sealed partial class GameTutorial
{
    /// <summary>One instruction of a tutorial.</summary>
    public sealed class Tutorial
    {
        /// <summary>Position in the sequence, counted from 1.</summary>
        public int QueueID;

        /// <summary>The instruction's view; the first button on it or below it continues.</summary>
        public SceneObject? Instruction;

        /// <summary>The element lifted onto the panel while this instruction is shown.</summary>
        public Transform? TargetObject;

        /// <summary>The element's own parent, remembered when the tutorial initialises.</summary>
        public Transform? ParentCache;
    }
}
