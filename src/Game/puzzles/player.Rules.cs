/*
 * Turns one press into puzzle progress by running a fixed list of rules, which compare clickName
 * with their place and, where an item is needed, handStr with its name. An accepted item is shown
 * in place through Obj, recorded in a flag or count and taken from the hand with removeHandTool,
 * while a wrong one usually earns a subtitle hint. Rules talk to each other only through the
 * player's fields, so what an early rule sets is seen by later ones in the same press, and the
 * order in use() matters. Slow results are left to the helper sequences, and finished goals lead
 * to the car, train or helicopter escape.
 */
using System.Numerics;
using HollowHouse.Game.Text;
using HollowHouse.Platform;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game;

/// <summary>
/// The puzzle rules: what the held item does on the looked-at place. Every rule is tested in turn on
/// each press, independently; a rule that consumes the held item leaves the hand empty for all that follow.
/// </summary>
public sealed partial class player
{
    /// <summary>
    /// Red, green and blue parts of the colour that the wired panel and the two fuel machine lights
    /// change to.
    /// </summary>
    private static readonly Vector3 Green = new(0, 1, 0);

    /// <summary>The puzzle rules for the held item on the place in clickName, each rule in turn.</summary>
    private void use()
    {
        RulePuzzleBox();
        RuleCandle("candle_place_red", "candle_red", ref doneRedCandle, PuzzleObject.RedCandle);
        RuleCandle("candle_place_yellow", "candle_yellow", ref doneYellowCandle, PuzzleObject.YellowCandle);
        RuleCandle("candle_place_blue", "candle_blue", ref doneBlueCandle, PuzzleObject.BlueCandle);
        // Must come after the three candle rules, so that the last candle reveals the car key in
        // the same press instead of the next one.
        RuleCandleReward();
        RuleBatteryCell();
        RuleBook("place_redBook", "redBook", ref setRedBook, PuzzleObject.RedBook, StoredTexts.HintRedBookPlace);
        RuleBook("place_yellowBook", "yellowBook", ref setYellowBook, PuzzleObject.YellowBook, StoredTexts.HintYellowBookPlace);
        // Follows both book rules for the same reason: the second book unlocks the komod at once.
        RuleBookReward();
        RuleWaterValve();
        RuleSuzanBox();
        RuleSmallBox();
        // Has to run before RuleCarDoorWithKey. That rule empties the hand when the car starts,
        // and this one would then take the press for one without a key and could list missing
        // parts.
        RuleCarDoorWithoutKey();
        RuleCarBattery();
        RuleCordPanel();
        RulePetrolPump();
        RuleCarDoorWithKey();
        RuleScale();
        RuleLocomotivePart("lokomotivKey", ref trainHasKey, PuzzleObject.LocomotiveKey, ToolClip.SwitchHum);
        RuleLocomotivePart("trainValue", ref trainHasValue, PuzzleObject.LocomotiveValve, ToolClip.ElectricZap);
        RuleBoard();
        RuleGasMachineValue();
        RuleGasMachineKey();
        // Comes after the locomotive parts, so placing the last missing part starts the train in
        // the same press.
        RuleTrainStart();
        RuleColourKeys();
        RuleYardDoor();
        RuleYardBox();
        RulePunisherKey();
        RuleBoxInsideDoor();
        RuleRadio();
        RuleLockedBox();
    }

    /// <summary>
    /// Takes a ToolClip index, and an index outside the list throws. Two calls in one press go to
    /// the same source, as when a puzzle piece clicks and the box then unlocks.
    /// </summary>
    private void playTool(int clip) => au_tool.Play(clip_tool[clip]);

    /// <summary>
    /// Takes the two pieces in either order. With one piece in, placing the other raises pazBoxHave
    /// from 1 to 2 and the box opens in the same press. Once open, the box ignores further presses.
    /// </summary>
    private void RulePuzzleBox()
    {
        if (clickName != "Box199" || pazBoxOpen)
        {
            return;
        }
        if (handStr == "pazle1")
        {
            Obj[PuzzleObject.PieceOne].SetActive(true);
            pazBoxHave += 1;
            removeHandTool();
            playTool(ToolClip.ClickPlace);
        }
        if (handStr == "pazle2")
        {
            Obj[PuzzleObject.PieceTwo].SetActive(true);
            pazBoxHave += 1;
            removeHandTool();
            playTool(ToolClip.ClickPlace);
        }
        if (pazBoxHave == 2)
        {
            animTPB.SetTrigger("open");
            pazBoxOpen = true;
            playTool(ToolClip.BoxUnlock);
        }
        else
        {
            // Also reached right after the first piece is accepted, since the count is then 1; the
            // hint tells the player that another is needed.
            showSubtitle(StoredTexts.HintPuzzlePieces);
        }
    }

    /// <summary>
    /// Serves three candles: the ref parameter writes straight to the caller's flag, and obj picks
    /// the matching candle from Obj. After that flag is set, the place neither hints nor accepts
    /// anything.
    /// </summary>
    private void RuleCandle(string place, string item, ref bool done, int obj)
    {
        if (clickName != place)
        {
            return;
        }
        if (handStr != item && !done)
        {
            showSubtitle(StoredTexts.HintCandlePlace);
        }
        if (handStr == item && !done)
        {
            Obj[obj].SetActive(true);
            done = true;
            removeHandTool();
            playTool(ToolClip.CandleFlame);
        }
    }

    /// <summary>
    /// Has no place test, so it is checked on every call of use(), whatever was pressed.
    /// onceShowCarkey is what limits the reward to one time.
    /// </summary>
    private void RuleCandleReward()
    {
        if (doneRedCandle && doneYellowCandle && doneBlueCandle && !onceShowCarkey)
        {
            onceShowCarkey = true;
            Obj[PuzzleObject.CarKey].SetActive(true);
            playTool(ToolClip.RewardChime);
        }
    }

    private void RuleBatteryCell()
    {
        if (clickName != "batteryCell")
        {
            return;
        }
        if (handStr != "pichg" && !batteryCellOpen)
        {
            showSubtitle(StoredTexts.HintBatteryCellCover);
        }
        if (handStr == "pichg" && !batteryCellOpen)
        {
            Obj[PuzzleObject.CellScrewdriver].SetActive(true);
            StartHelper1();
            // Set at the press and not at the end of helper1, which runs for 20 + 4 = 24 s, so
            // another press in that time cannot start a second run or show the hint.
            batteryCellOpen = true;
            removeHandTool();
        }
    }

    /// <summary>
    /// Works like RuleCandle, but takes the hint as a parameter because each book place has its own
    /// text.
    /// </summary>
    private void RuleBook(string place, string item, ref bool set, int obj, string hint)
    {
        if (clickName != place)
        {
            return;
        }
        if (handStr != item && !set)
        {
            showSubtitle(hint);
        }
        if (handStr == item && !set)
        {
            Obj[obj].SetActive(true);
            set = true;
            removeHandTool();
            playTool(ToolClip.BookThump);
        }
    }

    /// <summary>
    /// Tested on every use like the candle reward, with doneKomod keeping the "go" trigger to one
    /// time.
    /// </summary>
    private void RuleBookReward()
    {
        if (setYellowBook && setRedBook && !doneKomod)
        {
            doneKomod = true;
            animKomod.SetTrigger("go");
            playTool(ToolClip.DrawerUnlock);
        }
    }

    private void RuleWaterValve()
    {
        if (clickName != "waterValuePlace")
        {
            return;
        }
        if (handStr != "waterValue" && !openWaterValue)
        {
            showSubtitle(StoredTexts.HintWaterValve);
        }
        if (handStr == "waterValue" && !openWaterValue)
        {
            Obj[PuzzleObject.WaterValve].SetActive(true);
            Obj[PuzzleObject.BathWater].SetActive(false);
            Obj[PuzzleObject.BathStream].SetActive(false);
            openWaterValue = true;
            removeHandTool();
            playTool(ToolClip.ValveTurn);
            // Played on the second source because au_tool has just been given the valve's own
            // sound.
            au_tool2.Play(clip_tool[ToolClip.WaterDrain]);
            au_3d[WorldSound.BathWater].Stop();
        }
    }

    private void RuleSuzanBox()
    {
        if (clickName != "suzanBox")
        {
            return;
        }
        // The "or" parts belong to the pattern after "is", so the test reads as: box not open, and
        // the item is one of the three needles. An open box therefore takes no needle.
        if (!openSuzanBox && handStr is "suzan1" or "suzan2" or "suzan3")
        {
            removeHandTool();
            // The count decides which needle appears, not the item: placing suzan3 first still
            // shows NeedleOne. It must rise before the three tests below.
            countOfplyedSuzanAnim += 1;
            if (countOfplyedSuzanAnim == 1)
            {
                Obj[PuzzleObject.NeedleOne].SetActive(true);
            }
            if (countOfplyedSuzanAnim == 2)
            {
                Obj[PuzzleObject.NeedleTwo].SetActive(true);
            }
            if (countOfplyedSuzanAnim == 3)
            {
                Obj[PuzzleObject.NeedleThree].SetActive(true);
            }
            playTool(ToolClip.NeedleTink);
        }
        // Judged after a needle has been added: the first one makes the count 1 and shows the
        // incomplete hint, while the third makes it 3, shows no hint and opens the box below.
        if (!openSuzanBox)
        {
            if (countOfplyedSuzanAnim == 0)
            {
                showSubtitle(StoredTexts.HintSuzanBoxEmpty);
            }
            if (countOfplyedSuzanAnim > 0 && countOfplyedSuzanAnim != 3)
            {
                showSubtitle(StoredTexts.HintSuzanBoxIncomplete);
            }
        }
        // Pressing the open box again replays its opening.
        if (countOfplyedSuzanAnim == 3)
        {
            animSuzanBox.SetTrigger("open");
            openSuzanBox = true;
            playTool(ToolClip.BoxOpen);
        }
    }

    private void RuleSmallBox()
    {
        if (clickName != "smallBox")
        {
            return;
        }
        if (handStr == "sympleKey" && !openSmallBox)
        {
            // Set before the lid moves, which helper2 does 2.5 s later, so presses during the
            // pause are ignored.
            openSmallBox = true;
            Obj[PuzzleObject.SmallBoxKey].SetActive(true);
            StartHelper2();
            removeHandTool();
            playTool(ToolClip.KeyTurn);
        }
        // The hand may have just been emptied above, but openSmallBox is then already true, so a
        // successful press does not also show the hint.
        if (handStr != "sympleKey" && !openSmallBox)
        {
            showSubtitle(StoredTexts.HintSmallBoxKey);
        }
    }

    /// <summary>
    /// Covers presses on the car door with anything but the car key in hand, including nothing. It
    /// only informs and changes no state.
    /// </summary>
    private void RuleCarDoorWithoutKey()
    {
        if (clickName != "car_dor" || handStr == "carKey")
        {
            return;
        }
        if (!(carHaspetrol && carHasBattery && carHaskey))
        {
            // Joined with the closing text first and the opening text last, and only missing parts
            // add a line. With the battery in but no key or petrol, the key and petrol lines
            // appear between the two.
            showSubtitle(StoredTexts.CarNeedsClosing
                + (carHasBattery ? "" : StoredTexts.CarNeedsBattery)
                + (carHaskey ? "" : StoredTexts.CarNeedsKey)
                + (carHaspetrol ? "" : StoredTexts.CarNeedsPetrol)
                + StoredTexts.CarNeedsOpening);
        }
    }

    private void RuleCarBattery()
    {
        if (clickName != "place_battery")
        {
            return;
        }
        if (handStr == "battery" && !carHasBattery)
        {
            Obj[PuzzleObject.CarBattery].SetActive(true);
            carHasBattery = true;
            removeHandTool();
            // This slot is not in DoorTable, so the rule addresses its controller directly.
            animKK17.SetTrigger("close");
            playTool(ToolClip.BatteryClunk);
        }
        if (handStr != "battery" && !carHasBattery)
        {
            showSubtitle(StoredTexts.CarNoBattery);
        }
    }

    private void RuleCordPanel()
    {
        if (clickName != "cordPanel")
        {
            return;
        }
        if (handStr == "cim" && !panelHasCim)
        {
            Obj[PuzzleObject.PanelWire].SetActive(true);
            // This flag is what RulePetrolPump tests for power, so the wire has to be placed
            // before any refuelling.
            panelHasCim = true;
            removeHandTool();
            panelLight.color = Green;
            playTool(ToolClip.ElectricZap);
        }
        if (handStr != "cim" && !panelHasCim)
        {
            showSubtitle(StoredTexts.PanelCircuitIncomplete);
        }
    }

    // The pump needs no item and leaves the held one in the hand. Every press before the car is
    // full starts one more filling run; the first to end fills the car.
    private void RulePetrolPump()
    {
        if (clickName != "petrol_pomp_off")
        {
            return;
        }
        if (!panelHasCim)
        {
            showSubtitle(StoredTexts.PumpNoPower);
        }
        if (panelHasCim && !carHaspetrol)
        {
            // Nozzle and hose swap for the length of the filling; helper3 swaps them back after
            // about 7.9 s and only then sets carHaspetrol.
            Obj[PuzzleObject.PumpNozzle].SetActive(false);
            Obj[PuzzleObject.PumpHose].SetActive(true);
            StartHelper3();
            showSubtitle(StoredTexts.PumpRefuelling);
        }
    }

    /// <summary>
    /// The key in the hand counts as the key itself, so only petrol and battery are checked. If
    /// either is missing, the key stays in the hand and the subtitle names what is lacking.
    /// </summary>
    private void RuleCarDoorWithKey()
    {
        if (clickName != "car_dor" || handStr != "carKey")
        {
            return;
        }
        if (carHaspetrol && carHasBattery)
        {
            removeHandTool();
            StartCarEscape();
        }
        else if (carHaspetrol)
        {
            showSubtitle(StoredTexts.CarKeyNoBattery);
        }
        else if (carHasBattery)
        {
            showSubtitle(StoredTexts.CarKeyNoPetrol);
        }
        else
        {
            showSubtitle(StoredTexts.CarKeyNoPetrolNoBattery);
        }
    }

    private void RuleScale()
    {
        if (clickName != "placeVazne")
        {
            return;
        }
        if (handStr != "vazne" && !openSecMizan)
        {
            showSubtitle(StoredTexts.HintScaleWeight);
        }
        if (handStr == "vazne" && !openSecMizan)
        {
            Obj[PuzzleObject.ScalesWeight].SetActive(true);
            StartHelper4();
            // Set at once, although helper4 opens the secret drawer 2 s later, so the weight
            // sequence starts only once.
            openSecMizan = true;
            removeHandTool();
            playTool(ToolClip.MachineStart);
        }
    }

    // Each locomotive part exists once and is consumed, so no once-only flag is needed.
    private void RuleLocomotivePart(string item, ref bool has, int obj, int clip)
    {
        // A wrong item gets no hint here, because RuleTrainStart reports the missing parts for the
        // same place later in the press.
        if (clickName == "lokomotiv_place" && handStr == item)
        {
            Obj[obj].SetActive(true);
            has = true;
            removeHandTool();
            playTool(clip);
        }
    }

    /// <summary>
    /// Placing the board only records it. The train is judged at "lokomotiv_place", so the player
    /// must press there to leave.
    /// </summary>
    private void RuleBoard()
    {
        if (clickName != "place_bord")
        {
            return;
        }
        if (handStr != "board" && !trainHasBord)
        {
            showSubtitle(StoredTexts.BoardMissing);
        }
        if (handStr == "board")
        {
            Obj[PuzzleObject.DitchBoard].SetActive(true);
            trainHasBord = true;
            removeHandTool();
            playTool(ToolClip.KeyTurn);
        }
    }

    // The machine runs only from a press here, once both its value and its key are in place.
    private void RuleGasMachineValue()
    {
        if (clickName != "place_sukht_value")
        {
            return;
        }
        if (handStr == "trainGosValue" && !trainGosMachinHasValue)
        {
            Obj[PuzzleObject.FuelMachineValve].SetActive(true);
            trainGosMachinHasValue = true;
            removeHandTool();
        }
        // Tested after the valve step, so with the key already in, placing the valve runs the
        // machine in the same press. If the valve went in first, the player has to come back and
        // press here again after the key.
        if (trainGosMachinHascord && trainGosMachinHasValue && !gosMachinDone)
        {
            gosMachinDone = true;
            animGosmachin.SetTrigger("go");
            trainHasgoz = true;
            showSubtitle(StoredTexts.GasMachineRefuelling);
            playTool(ToolClip.MachineStart);
        }
        // Also shown right after the valve goes in without the key: the hand is empty by then and
        // trainHasgoz is still false. When the machine has just run, trainHasgoz is true and its
        // own subtitle stands.
        if (handStr != "trainGosValue" && !trainHasgoz)
        {
            showSubtitle(StoredTexts.GasMachineNotReady);
        }
    }

    /// <summary>
    /// Powers the machine, with green lights and its running sound, but gives no fuel; that happens
    /// in RuleGasMachineValue.
    /// </summary>
    private void RuleGasMachineKey()
    {
        if (clickName != "sukht_cordkey_place")
        {
            return;
        }
        if (handStr == "gosElecKey" && !trainGosMachinHascord)
        {
            Obj[PuzzleObject.FuelMachineKey].SetActive(true);
            trainGosMachinHascord = true;
            removeHandTool();
            gosMachinLight1.color = Green;
            gosMachinLight2.color = Green;
            au_3d[WorldSound.FuelMachine].Play();
            playTool(ToolClip.SwitchHum);
        }
        if (handStr != "gosElecKey" && !trainGosMachinHascord)
        {
            showSubtitle(StoredTexts.GasMachineNeedsKey);
        }
    }

    private void RuleTrainStart()
    {
        if (clickName != "lokomotiv_place")
        {
            return;
        }
        // All four parts are needed. Otherwise the message has a slot for each part, filled with
        // either its missing text or the text for a part that is present, so it keeps the same
        // structure.
        if (!(trainHasBord && trainHasgoz && trainHasKey && trainHasValue))
        {
            showSubtitle(StoredTexts.TrainNeedsClosing
                + (trainHasBord ? StoredTexts.TrainPartPresent : StoredTexts.TrainNeedsBoard)
                + (trainHasgoz ? StoredTexts.TrainPartPresent : StoredTexts.TrainNeedsFuel)
                + (trainHasKey ? StoredTexts.TrainPartPresent : StoredTexts.TrainNeedsKey)
                + (trainHasValue ? StoredTexts.TrainPartPresent : StoredTexts.TrainNeedsLever)
                + StoredTexts.TrainNeedsOpening);
        }
        else
        {
            showSubtitle(StoredTexts.TrainMoving);
            StartTrainEscape();
        }
    }

    private void RuleColourKeys()
    {
        if (clickName != "colorkeys_place")
        {
            return;
        }
        // The three keys are tested apart, and each shows its own object, unlike the needles.
        // Taking one empties the hand, so a press places at most one key.
        if (handStr == "redkey")
        {
            removeHandTool();
            Obj[PuzzleObject.RedKey].SetActive(true);
            countColorKeys += 1;
        }
        if (handStr == "yellowkey")
        {
            removeHandTool();
            Obj[PuzzleObject.YellowKey].SetActive(true);
            countColorKeys += 1;
        }
        if (handStr == "greenkey")
        {
            removeHandTool();
            Obj[PuzzleObject.GreenKey].SetActive(true);
            countColorKeys += 1;
        }
        // Uses the count after this press's key was added, so the third key opens the door
        // immediately.
        if (countColorKeys == 3)
        {
            // The count stays at 3 for good, so without this exit each later press would start
            // another helicopter sequence.
            if (isOpen3fdor)
            {
                return;
            }
            playTool(ToolClip.HeavyBolt);
            animDor3f.SetTrigger("open");
            isOpen3fdor = true;
            StartHelper5();
        }
        if (countColorKeys == 0)
        {
            showSubtitle(StoredTexts.ColourDoorNeedsKeys);
        }
        // Also follows the placing of a first or second key: the count is then 1 or 2, and the
        // player hears the rattle and is told more are needed.
        if (countColorKeys is 1 or 2)
        {
            playTool(ToolClip.LockedRattle);
            showSubtitle(StoredTexts.ColourDoorNeedsMoreKeys);
        }
    }

    // The yard door opens for the first press, with no item.
    private void RuleYardDoor()
    {
        // onceYarddor guards only the player's press. dorEn triggers the same controller for an
        // enemy without reading or setting it.
        if (clickName == "Box_outside_dor" && !onceYarddor)
        {
            playTool(ToolClip.YardDoor);
            onceYarddor = true;
            animDorOutside.SetTrigger("open");
        }
    }

    /// <summary>
    /// Needs no item and leaves the held one alone; the flag allows a single opening.
    /// </summary>
    private void RuleYardBox()
    {
        if (clickName == "Box_unHide" && !onceYardBox)
        {
            playTool(ToolClip.DrawerSlide);
            onceYardBox = true;
            animYardbox.SetTrigger("open");
        }
    }

    /// <summary>
    /// Only reads isPunisher and does not set it, so the guard works once that flag is true.
    /// </summary>
    private void RulePunisherKey()
    {
        if (clickName == "punisher_key" && !isPunisher)
        {
            StartPunisher();
        }
    }

    /// <summary>
    /// Keeps no state, so the hint returns with each press.
    /// </summary>
    private void RuleBoxInsideDoor()
    {
        if (clickName == "box_insideDor")
        {
            showSubtitle(StoredTexts.HintNoHandle);
        }
    }

    private void RuleRadio()
    {
        // radio() sets the flag as it starts and clears it after 8 s, when a new press can play
        // the radio and call the grandmother again.
        if (clickName == "radio" && !radio_on)
        {
            StartRadio();
        }
    }

    /// <summary>
    /// No item is tested and nothing is recorded: each press rattles the lock and repeats the hint.
    /// </summary>
    private void RuleLockedBox()
    {
        if (clickName == "Box120")
        {
            playTool(ToolClip.LockedRattle);
            showSubtitle(StoredTexts.HintRamWithCar);
        }
    }
}
