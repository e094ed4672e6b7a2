namespace Duskfall.Platform.Kits.Player;

/// <summary>
/// The input record the first-person player reads each frame: held states (names ending in Hold), went-
/// down-this-frame states (ending in Press), movement and look. The game's input controller derives from
/// this and fills it; the kit only reads it. <see cref="lookX"/> and <see cref="lookY"/> are the turn of the
/// frame; <see cref="moveX"/> and <see cref="moveY"/> the walking input (right and forward positive).
/// </summary>
public class PlayerInputRecord : Behaviour
{
    public bool fireHold, firePress, reloadPress, fireModePress, jumpHold, jumpPress, crouchHold, proneHold,
        sprintHold, zoomHold, zoomPress, leanLeftHold, leanRightHold, useHold, usePress, usePressUp,
        toggleCameraHold, toggleCameraDown, grenadeHold, deadzonePress, meleePress, flashlightPress,
        holsterPress, dropPress, bulletTimePress, moveHold, movePress, throwHold, helpPress, menuPress,
        pausePress, selectNextPress, selectPrevPress, selectGrenPress,
        selectWeap1Press, selectWeap2Press, selectWeap3Press, selectWeap4Press, selectWeap5Press,
        selectWeap6Press, selectWeap7Press, selectWeap8Press, selectWeap9Press, selectWeap0Press;

    public float mouseWheel;
    public bool leftHold, rightHold, forwardHold, backHold;

    public float moveX, moveY, lookX, lookY;

    public bool xboxDpadLeftHold, xboxDpadRightHold, xboxDpadUpHold, xboxDpadDownHold,
        xboxDpadLeftPress, xboxDpadRightPress, xboxDpadUpPress, xboxDpadDownPress;

    /// <summary>
    /// Lets go of everything: no button held or pressed, no movement, no turn. An input controller calls it
    /// when it is switched off, so the player does not walk or fire on with the last values it wrote.
    /// </summary>
    protected void ReleaseAll()
    {
        fireHold = firePress = reloadPress = fireModePress = jumpHold = jumpPress = crouchHold = proneHold = false;
        sprintHold = zoomHold = zoomPress = leanLeftHold = leanRightHold = useHold = usePress = usePressUp = false;
        toggleCameraHold = toggleCameraDown = grenadeHold = deadzonePress = meleePress = flashlightPress = false;
        holsterPress = dropPress = bulletTimePress = moveHold = movePress = throwHold = helpPress = menuPress = false;
        pausePress = selectNextPress = selectPrevPress = selectGrenPress = false;
        selectWeap1Press = selectWeap2Press = selectWeap3Press = selectWeap4Press = selectWeap5Press = false;
        selectWeap6Press = selectWeap7Press = selectWeap8Press = selectWeap9Press = selectWeap0Press = false;
        mouseWheel = 0f;
        leftHold = rightHold = forwardHold = backHold = false;
        moveX = moveY = lookX = lookY = 0f;
        xboxDpadLeftHold = xboxDpadRightHold = xboxDpadUpHold = xboxDpadDownHold = false;
        xboxDpadLeftPress = xboxDpadRightPress = xboxDpadUpPress = xboxDpadDownPress = false;
    }

    /// <summary>The weapon-slot presses in slot order (1 to 5), for the weapon holder.</summary>
    internal bool SlotPressed(int slot) => slot switch
    {
        0 => selectWeap1Press,
        1 => selectWeap2Press,
        2 => selectWeap3Press,
        3 => selectWeap4Press,
        4 => selectWeap5Press,
        _ => false,
    };
}
