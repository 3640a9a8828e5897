/// <summary>
/// The animator table every character plays, the runner, road enemies and bosses alike. Parameters:
/// trigger "Attack" with int "AttackIndex" (0, 1 ordinary punches with the left and right fist; 2, 3
/// strong ones), trigger "Hit" with int "HitIndex" (0 a blow to the face, 1 to the body), bools
/// "Start" (running), "Super" (super run), "Finish" (fighting stance), "Victory" (dance), "Fall"
/// (knocked over backwards) and "Fall2" (landing face down). Landing face down wins over the backward
/// fall, a hit over a punch, and among the bools the dance, then the stance, the super run and the run.
/// </summary>
public static class CharacterAnimations
{
    public const string Attack = "Attack";
    public const string AttackIndex = "AttackIndex";
    public const string Hit = "Hit";
    public const string HitIndex = "HitIndex";
    public const string Start = "Start";
    public const string Super = "Super";
    public const string Finish = "Finish";
    public const string Victory = "Victory";
    public const string Fall = "Fall";
    public const string Fall2 = "Fall2";

    // A blow starts at once; a fall takes a moment longer to blend into.
    private const float OneShotFade = 0.06f, FallFade = 0.12f;

    public static readonly AnimatorTable Table = new AnimatorTable("Character") { LoopFade = 0.2f, ReturnFade = 0.16f, ResumeFade = 0.25f }
        .Hold(Fall2, "FallForward", HumanoidClip.FallForward, FallFade)
        .Hold(Fall, "FallBackward", HumanoidClip.FallBackward, FallFade)
        .OneShot(Hit, HitIndex, OneShotFade, ("Hit0", HumanoidClip.ReelFace), ("Hit1", HumanoidClip.ReelBody))
        .OneShot(Attack, AttackIndex, OneShotFade,
            ("Punch0", HumanoidClip.JabLeft), ("Punch1", HumanoidClip.JabRight), ("Punch2", HumanoidClip.HookLeft), ("Punch3", HumanoidClip.UppercutRight))
        .Loop(Victory, "Victory", HumanoidClip.Dance)
        .Loop(Finish, "Stance", HumanoidClip.FightingStance)
        .Loop(Super, "SuperRun", HumanoidClip.Sprint)
        .Loop(Start, "Run", HumanoidClip.Run)
        .Otherwise("Idle", HumanoidClip.Idle);
}
