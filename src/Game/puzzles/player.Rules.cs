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
    private static readonly Vector3 Green = new(0, 1, 0);

    partial void use()
    {
        RulePuzzleBox();
        RuleCandle("candle_place_red", "candle_red", ref doneRedCandle, 2);
        RuleCandle("candle_place_yellow", "candle_yellow", ref doneYellowCandle, 3);
        RuleCandle("candle_place_blue", "candle_blue", ref doneBlueCandle, 4);
        RuleCandleReward();
        RuleBatteryCell();
        RuleBook("place_redBook", "redBook", ref setRedBook, 12, StoredTexts.HintRedBookPlace);
        RuleBook("place_yellowBook", "yellowBook", ref setYellowBook, 13, StoredTexts.HintYellowBookPlace);
        RuleBookReward();
        RuleWaterValve();
        RuleSuzanBox();
        RuleSmallBox();
        RuleCarDoorWithoutKey();
        RuleCarBattery();
        RuleCordPanel();
        RulePetrolPump();
        RuleCarDoorWithKey();
        RuleScale();
        RuleLocomotivePart("lokomotivKey", ref trainHasKey, 26, 54);
        RuleLocomotivePart("trainValue", ref trainHasValue, 28, 51);
        RuleBoard();
        RuleGasMachineValue();
        RuleGasMachineKey();
        RuleTrainStart();
        RuleColourKeys();
        RuleYardDoor();
        RuleYardBox();
        RulePunisherKey();
        RuleBoxInsideDoor();
        RuleRadio();
        RuleLockedBox();
    }

    // Follow-up sequences of solved puzzles; implemented with the follow-ups.
    partial void StartHelper1();
    partial void StartHelper2();
    partial void StartHelper3();
    partial void StartHelper4();
    partial void StartHelper5();
    partial void StartRadio();

    // The punishment device; implemented with the capture and day change.
    partial void StartPunisher();

    // The car and train escapes (car_demo, train_demo); implemented by the escape endings.
    partial void StartCarEscape();
    partial void StartTrainEscape();

    private void playTool(int clip) => au_tool.Play(clip_tool[clip]);

    private void RulePuzzleBox()
    {
        if (clickName != "Box199" || pazBoxOpen)
        {
            return;
        }
        if (handStr == "pazle1")
        {
            Obj[0].SetActive(true);
            pazBoxHave += 1;
            removeHandTool();
            playTool(57);
        }
        if (handStr == "pazle2")
        {
            Obj[1].SetActive(true);
            pazBoxHave += 1;
            removeHandTool();
            playTool(57);
        }
        if (pazBoxHave == 2)
        {
            animTPB.SetTrigger("open");
            pazBoxOpen = true;
            playTool(9);
        }
        else
        {
            showSubtitle(StoredTexts.HintPuzzlePieces);
        }
    }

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
            playTool(44);
        }
    }

    private void RuleCandleReward()
    {
        if (doneRedCandle && doneYellowCandle && doneBlueCandle && !onceShowCarkey)
        {
            onceShowCarkey = true;
            Obj[5].SetActive(true);
            playTool(25);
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
            Obj[10].SetActive(true);
            StartHelper1();
            batteryCellOpen = true;
            removeHandTool();
        }
    }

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
            playTool(56);
        }
    }

    private void RuleBookReward()
    {
        if (setYellowBook && setRedBook && !doneKomod)
        {
            doneKomod = true;
            animKomod.SetTrigger("go");
            playTool(20);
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
            Obj[14].SetActive(true);
            Obj[15].SetActive(false);
            Obj[16].SetActive(false);
            openWaterValue = true;
            removeHandTool();
            playTool(16);
            au_tool2.Play(clip_tool[53]);
            au_3d[1].Stop();
        }
    }

    private void RuleSuzanBox()
    {
        if (clickName != "suzanBox")
        {
            return;
        }
        if (!openSuzanBox && handStr is "suzan1" or "suzan2" or "suzan3")
        {
            removeHandTool();
            countOfplyedSuzanAnim += 1;
            if (countOfplyedSuzanAnim == 1)
            {
                Obj[17].SetActive(true);
            }
            if (countOfplyedSuzanAnim == 2)
            {
                Obj[18].SetActive(true);
            }
            if (countOfplyedSuzanAnim == 3)
            {
                Obj[19].SetActive(true);
            }
            playTool(29);
        }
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
            playTool(10);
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
            openSmallBox = true;
            Obj[20].SetActive(true);
            StartHelper2();
            removeHandTool();
            playTool(52);
        }
        if (handStr != "sympleKey" && !openSmallBox)
        {
            showSubtitle(StoredTexts.HintSmallBoxKey);
        }
    }

    private void RuleCarDoorWithoutKey()
    {
        if (clickName != "car_dor" || handStr == "carKey")
        {
            return;
        }
        if (!(carHaspetrol && carHasBattery && carHaskey))
        {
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
            Obj[21].SetActive(true);
            carHasBattery = true;
            removeHandTool();
            animKK17.SetTrigger("close");
            playTool(23);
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
            Obj[22].SetActive(true);
            panelHasCim = true;
            removeHandTool();
            panelLight.color = Green;
            playTool(51);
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
            Obj[23].SetActive(false);
            Obj[24].SetActive(true);
            StartHelper3();
            showSubtitle(StoredTexts.PumpRefuelling);
        }
    }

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
            Obj[25].SetActive(true);
            StartHelper4();
            openSecMizan = true;
            removeHandTool();
            playTool(15);
        }
    }

    // Each locomotive part exists once and is consumed, so no once-only flag is needed.
    private void RuleLocomotivePart(string item, ref bool has, int obj, int clip)
    {
        if (clickName == "lokomotiv_place" && handStr == item)
        {
            Obj[obj].SetActive(true);
            has = true;
            removeHandTool();
            playTool(clip);
        }
    }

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
            Obj[27].SetActive(true);
            trainHasBord = true;
            removeHandTool();
            playTool(52);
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
            Obj[29].SetActive(true);
            trainGosMachinHasValue = true;
            removeHandTool();
        }
        if (trainGosMachinHascord && trainGosMachinHasValue && !gosMachinDone)
        {
            gosMachinDone = true;
            animGosmachin.SetTrigger("go");
            trainHasgoz = true;
            showSubtitle(StoredTexts.GasMachineRefuelling);
            playTool(15);
        }
        if (handStr != "trainGosValue" && !trainHasgoz)
        {
            showSubtitle(StoredTexts.GasMachineNotReady);
        }
    }

    private void RuleGasMachineKey()
    {
        if (clickName != "sukht_cordkey_place")
        {
            return;
        }
        if (handStr == "gosElecKey" && !trainGosMachinHascord)
        {
            Obj[30].SetActive(true);
            trainGosMachinHascord = true;
            removeHandTool();
            gosMachinLight1.color = Green;
            gosMachinLight2.color = Green;
            au_3d[0].Play();
            playTool(54);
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
        if (handStr == "redkey")
        {
            removeHandTool();
            Obj[31].SetActive(true);
            countColorKeys += 1;
        }
        if (handStr == "yellowkey")
        {
            removeHandTool();
            Obj[32].SetActive(true);
            countColorKeys += 1;
        }
        if (handStr == "greenkey")
        {
            removeHandTool();
            Obj[33].SetActive(true);
            countColorKeys += 1;
        }
        if (countColorKeys == 3)
        {
            if (isOpen3fdor)
            {
                return;
            }
            playTool(8);
            animDor3f.SetTrigger("open");
            isOpen3fdor = true;
            StartHelper5();
        }
        if (countColorKeys == 0)
        {
            showSubtitle(StoredTexts.ColourDoorNeedsKeys);
        }
        if (countColorKeys is 1 or 2)
        {
            playTool(19);
            showSubtitle(StoredTexts.ColourDoorNeedsMoreKeys);
        }
    }

    // The yard door opens for the first press, with no item.
    private void RuleYardDoor()
    {
        if (clickName == "Box_outside_dor" && !onceYarddor)
        {
            playTool(11);
            onceYarddor = true;
            animDorOutside.SetTrigger("open");
        }
    }

    private void RuleYardBox()
    {
        if (clickName == "Box_unHide" && !onceYardBox)
        {
            playTool(24);
            onceYardBox = true;
            animYardbox.SetTrigger("open");
        }
    }

    private void RulePunisherKey()
    {
        if (clickName == "punisher_key" && !isPunisher)
        {
            StartPunisher();
        }
    }

    private void RuleBoxInsideDoor()
    {
        if (clickName == "box_insideDor")
        {
            showSubtitle(StoredTexts.HintNoHandle);
        }
    }

    private void RuleRadio()
    {
        if (clickName == "radio" && !radio_on)
        {
            StartRadio();
        }
    }

    private void RuleLockedBox()
    {
        if (clickName == "Box120")
        {
            playTool(19);
            showSubtitle(StoredTexts.HintRamWithCar);
        }
    }
}
