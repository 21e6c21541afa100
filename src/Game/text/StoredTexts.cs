namespace HollowHouse.Game.Text;

/// <summary>
/// Every text the game shows from its own store, exactly as stored: glyph codes in display order (see
/// <see cref="GlyphMap"/>). Hand them to a label unchanged; the comments give each text in plain Persian and English.
/// </summary>
public static class StoredTexts
{
    /// <summary>
    /// Advertising status at start-up, before the advertising network answers.
    /// Reads "درحال آماده سازی": Getting ready...
    /// </summary>
    public const string AdPreparing = "ÁpIw ½jI¶A ÏIenj";

    /// <summary>
    /// Advertising status once the rewarded advertisement has loaded.
    /// Reads "آماده است": Ready.
    /// </summary>
    public const string AdReady = "SwH ½jI¶A";

    /// <summary>
    /// Advertising status after an error of the advertising network.
    /// Reads "- خطا -": - Error -
    /// </summary>
    public const string AdError = "- I‰i -";

    /// <summary>
    /// Subtitle when the dart button is pressed with no darts.
    /// Reads "سنگی برای پرتاب ندارم !": I have no stone to throw!
    /// </summary>
    public const string NoDarts = "! ³nHkº JIUoQ ÁHoM Â«¹w";

    /// <summary>
    /// Subtitle when the shotgun button is pressed with no shells.
    /// Reads "گلوله ندارم !": I have no bullets!
    /// </summary>
    public const string NoShells = "! ³nHkº ¾²¼±¬";

    /// <summary>
    /// Hint of rule 1 while fewer than two pieces are in the puzzle box.
    /// Reads "برای باز شدن, نیاز به دو تکه پازل داره.": To open, it needs two puzzle pieces.
    /// </summary>
    public const string HintPuzzlePieces = ".½nHj ÏpIQ ¾§U »j ¾M pIÃº ,·k{ pIM ÁHoM";

    /// <summary>
    /// Hint of rules 2 to 4 (a candle place, wrong item).
    /// Reads "به نظر میرسه جای شمع باشه.": Looks like this is the place for a candle.
    /// </summary>
    public const string HintCandlePlace = ".¾{IM Íµ{ ÁI] ¾woÃ¶ oÊº ¾M";

    /// <summary>
    /// Hint of rule 6 ("batteryCell", wrong item).
    /// Reads "چیزی برای باز کردن محافظ لازمه.": Something is needed to open the cover.
    /// </summary>
    public const string HintBatteryCellCover = ".¾¶p¯ ŒÎId¶ ·jo¨ pIM ÁHoM ÁqÃa";

    /// <summary>
    /// Hint of rule 7 ("place_redBook", wrong item).
    /// Reads "جالی خالی برای قرار دادن کتاب!": An empty place for putting a book!
    /// </summary>
    public const string HintRedBookPlace = "!JIT¨ ·jHj nHo¤ ÁHoM Â²Ii Â²I]";

    /// <summary>
    /// Hint of rule 8 ("place_yellowBook", wrong item).
    /// Reads "جای کتاب!": A place for a book!
    /// </summary>
    public const string HintYellowBookPlace = "!JIT¨ ÁI]";

    /// <summary>
    /// Hint of rule 10 ("waterValuePlace", wrong item).
    /// Reads "برای خالی کردن آب استخر, نیاز به اهرم فلکه دارم.": To empty the water of the pool I need the valve lever.
    /// </summary>
    public const string HintWaterValve = ".³nHj ¾§±Î ³oÀH ¾M pIÃº ,ohTwH JA ·jo¨ Â²Ii ÁHoM";

    /// <summary>
    /// Hint of rule 11 while nothing is in "suzanBox".
    /// Reads "به نظر میاد این جعبه ایمن برای باز شدن نیاز به یه چیزایی داره !": Looks like this safe box needs a few things to open!
    /// </summary>
    public const string HintSuzanBoxEmpty = "! ½nHj ÂÄHqÃa ¾Ä ¾M pIÃº ·k{ pIM ÁHoM ¸µÄH ¾L•] ¸ÄH jIÃ¶ oÊº ¾M";

    /// <summary>
    /// Hint of rule 11 with one or two items in "suzanBox".
    /// Reads "هنوز تکمیل نشده.": Not complete yet.
    /// </summary>
    public const string HintSuzanBoxIncomplete = ".½kzº ®Ãµ§U p¼¹À";

    /// <summary>
    /// Hint of rule 12 ("smallBox", wrong item).
    /// Reads "به یک کلید نیاز داره.": It needs a key.
    /// </summary>
    public const string HintSmallBoxKey = ".½nHj pIÃº kÃ±¨ ¦Ä ¾M";

    /// <summary>
    /// Hint of rule 18 ("placeVazne", wrong item).
    /// Reads "این تراز یک وزنه کم دارد!": This scale is one weight short!
    /// </summary>
    public const string HintScaleWeight = "!jnHj ´¨ ¾ºp» ¦Ä pHoU ¸ÄH";

    /// <summary>
    /// Hint of rule 29 ("box_insideDor").
    /// Reads "دستگیره ندارد !": It has no handle!
    /// </summary>
    public const string HintNoHandle = "! jnHkº ½oÃ«Twj";

    /// <summary>
    /// Hint of rule 31 ("Box120").
    /// Reads "قفله ,اما اگه با ماشین بهش بکوبم باز میشه !": It is locked, but if I ram it with the car it will open!
    /// </summary>
    public const string HintRamWithCar = "! ¾zÃ¶ pIM ´M¼§M y¿M ¸Ã{I¶ IM ¾¬H I¶H, ¾±Ÿ¤";

    /// <summary>
    /// Rule 13, the car door without the key: the last piece of the joined text (its reading start).
    /// Reads "ماشین برای حرکت, نیاز به ": To move, the car needs
    /// </summary>
    public const string CarNeedsOpening = " ¾M pIÃº ,S¨oe ÁHoM ¸Ã{I¶";

    /// <summary>
    /// Rule 13: the piece for a missing battery.
    /// Reads ", باتری ": battery,
    /// </summary>
    public const string CarNeedsBattery = " ÁoUIM ,";

    /// <summary>
    /// Rule 13: the piece for the missing ignition key.
    /// Reads ", سویچ ": ignition key,
    /// </summary>
    public const string CarNeedsKey = " _Ä¼w ,";

    /// <summary>
    /// Rule 13: the piece for missing petrol.
    /// Reads ", بنزین ": petrol,
    /// </summary>
    public const string CarNeedsPetrol = " ¸Äq¹M ,";

    /// <summary>
    /// Rule 13: the first piece of the joined text (its reading end).
    /// Reads "داره.": (it) needs.
    /// </summary>
    public const string CarNeedsClosing = ".½nHj";

    /// <summary>
    /// Rule 14 ("place_battery", wrong item).
    /// Reads "ماشین باتری نداره.": The car has no battery.
    /// </summary>
    public const string CarNoBattery = ".½nHkº ÁoUIM ¸Ã{I¶";

    /// <summary>
    /// Rule 15 ("cordPanel", wrong item).
    /// Reads "به نظر میرسه مدار پنل برق تکمیل نیست!": Looks like the circuit of the power panel is not complete!
    /// </summary>
    public const string PanelCircuitIncomplete = "!SvÃº ®Ãµ§U ¡oM ®¹Q nHk¶ ¾woÃ¶ oÊº ¾M";

    /// <summary>
    /// Rule 16 ("petrol_pomp_off") while the panel has no power.
    /// Reads "پمپ بنزین برق نداره !": The petrol pump has no power!
    /// </summary>
    public const string PumpNoPower = "! ½nHkº ¡oM ¸Äq¹M OµQ";

    /// <summary>
    /// Rule 16 when the pump starts.
    /// Reads "در حال سوختگیری...": Refuelling...
    /// </summary>
    public const string PumpRefuelling = "...ÁoÃ«Ti¼w ÏIe nj";

    /// <summary>
    /// Rule 17, the car key with petrol but no battery.
    /// Reads "با اینکه سویچ ماشین را دارم اما هنوز ماشین باتری نداره.": Although I have the car key, the car still has no battery.
    /// </summary>
    public const string CarKeyNoBattery = ".½nHkº ÁoUIM ¸Ã{I¶ p¼¹À I¶H ³nHj Hn ¸Ã{I¶ _Ä¼w ¾§¹ÄH IM";

    /// <summary>
    /// Rule 17, the car key with a battery but no petrol.
    /// Reads "با اینکه سویچ ماشین را دارم اما هنوز ماشین بنزین نداره.": Although I have the car key, the car still has no petrol.
    /// </summary>
    public const string CarKeyNoPetrol = ".½nHkº ¸Äq¹M ¸Ã{I¶ p¼¹À I¶H ³nHj Hn ¸Ã{I¶ _Ä¼w ¾§¹ÄH IM";

    /// <summary>
    /// Rule 17, the car key with neither petrol nor battery.
    /// Reads "با اینکه سویچ ماشین را دارم اما هنوز ماشین بنزین و باتری نداره.": Although I have the car key, the car still has no petrol and no battery.
    /// </summary>
    public const string CarKeyNoPetrolNoBattery = ".½nHkº ÁoUIM » ¸Äq¹M ¸Ã{I¶ p¼¹À I¶H ³nHj Hn ¸Ã{I¶ _Ä¼w ¾§¹ÄH IM";

    /// <summary>
    /// Rule 21 ("place_bord", wrong item).
    /// Reads "ظاهرا یکی از بردهای الکتریکی سرجاش نیست !": Apparently one of the electric boards is not in its place!
    /// </summary>
    public const string BoardMissing = "! SvÃº xI]ow Â§ÄoT§²H ÁIÀjoM pH Â§Ä HoÀIË";

    /// <summary>
    /// Rule 22 when the machine starts.
    /// Reads "در حال سوختگیری.": Refuelling.
    /// </summary>
    public const string GasMachineRefuelling = ".ÁoÃ«Ti¼w ÏIe nj";

    /// <summary>
    /// Rule 22 while the machine is not ready.
    /// Reads "فعلا دستگاه برای سوختگیری آماده نیست.": The machine is not ready for refuelling yet.
    /// </summary>
    public const string GasMachineNotReady = ".SvÃº ½jI¶A ÁoÃ«Ti¼w ÁHoM ½I«Twj °•Î";

    /// <summary>
    /// Rule 23 ("sukht_cordkey_place", wrong item).
    /// Reads "برای فعال سازی نیاز به کلید داره.": It needs a key to switch on.
    /// </summary>
    public const string GasMachineNeedsKey = ".½nHj kÃ±¨ ¾M pIÃº ÁpIw ÏI•Î ÁHoM";

    /// <summary>
    /// Rule 24, the train not ready: the last piece of the joined text (its reading start).
    /// Reads "لوکوموتیو برای حرکت به,": To move, the locomotive needs
    /// </summary>
    public const string TrainNeedsOpening = ",¾M S¨oe ÁHoM ¼ÃU¼¶¼¨¼²";

    /// <summary>
    /// Rule 24: the piece for the missing electric board.
    /// Reads " برد الکتریکی ,": electric board,
    /// </summary>
    public const string TrainNeedsBoard = ", Â§ÄoT§²H joM ";

    /// <summary>
    /// Rule 24: the piece for missing fuel.
    /// Reads " سوختگیری ,": refuelling,
    /// </summary>
    public const string TrainNeedsFuel = ", ÁoÃ«Ti¼w ";

    /// <summary>
    /// Rule 24: the piece for the missing key.
    /// Reads " کلید ,": key,
    /// </summary>
    public const string TrainNeedsKey = ", kÃ±¨ ";

    /// <summary>
    /// Rule 24: the piece for the missing drive lever.
    /// Reads " اهرم حرکت ,": drive lever,
    /// </summary>
    public const string TrainNeedsLever = ", S¨oe ³oÀH ";

    /// <summary>
    /// Rule 24: what a part that is in place contributes instead of its piece.
    /// Two spaces.
    /// </summary>
    public const string TrainPartPresent = "  ";

    /// <summary>
    /// Rule 24: the first piece of the joined text (its reading end).
    /// Reads " نیاز دارد.": needs.
    /// </summary>
    public const string TrainNeedsClosing = ".jnHj pIÃº ";

    /// <summary>
    /// Rule 24 when the train starts.
    /// Reads "لوکوموتیو در حال حرکت...": The locomotive is moving...
    /// </summary>
    public const string TrainMoving = "...S¨oe ÏIe nj ¼ÃU¼¶¼¨¼²";

    /// <summary>
    /// Rule 25 with no colour key placed.
    /// Reads "این در به سه کلید نیاز داره.": This door needs three keys.
    /// </summary>
    public const string ColourDoorNeedsKeys = ".½nHj pIÃº kÃ±¨ ¾w ¾M nj ¸ÄH";

    /// <summary>
    /// Rule 25 with one or two colour keys placed.
    /// Reads "هنوز کلید لازم داره.": It still needs keys.
    /// </summary>
    public const string ColourDoorNeedsMoreKeys = ".½nHj ³p¯ kÃ±¨ p¼¹À";

    /// <summary>
    /// Day screen, day 2.
    /// Reads "شب دوم": Second night
    /// </summary>
    public const string DayTwo = "³»j K{";

    /// <summary>
    /// Day screen, day 3.
    /// Reads "شب سوم": Third night
    /// </summary>
    public const string DayThree = "³¼w K{";

    /// <summary>
    /// Day screen, day 4.
    /// Reads "شب چهارم": Fourth night
    /// </summary>
    public const string DayFour = "³nI¿a K{";

    /// <summary>
    /// Day screen, day 5.
    /// Reads "شب آخر": Last night
    /// </summary>
    public const string DayFive = "oiA K{";

    /// <summary>The day-screen text for a new day count of 2 to 5.</summary>
    public static string DayName(int dayCount) => dayCount switch
    {
        2 => DayTwo,
        3 => DayThree,
        4 => DayFour,
        5 => DayFive,
        _ => throw new ArgumentOutOfRangeException(nameof(dayCount), dayCount, "the day screen names days 2 to 5"),
    };

    /// <summary>Every stored text with its name, in the order above.</summary>
    public static readonly IReadOnlyList<(string Name, string Text)> All =
    [
        (nameof(AdPreparing), AdPreparing),
        (nameof(AdReady), AdReady),
        (nameof(AdError), AdError),
        (nameof(NoDarts), NoDarts),
        (nameof(NoShells), NoShells),
        (nameof(HintPuzzlePieces), HintPuzzlePieces),
        (nameof(HintCandlePlace), HintCandlePlace),
        (nameof(HintBatteryCellCover), HintBatteryCellCover),
        (nameof(HintRedBookPlace), HintRedBookPlace),
        (nameof(HintYellowBookPlace), HintYellowBookPlace),
        (nameof(HintWaterValve), HintWaterValve),
        (nameof(HintSuzanBoxEmpty), HintSuzanBoxEmpty),
        (nameof(HintSuzanBoxIncomplete), HintSuzanBoxIncomplete),
        (nameof(HintSmallBoxKey), HintSmallBoxKey),
        (nameof(HintScaleWeight), HintScaleWeight),
        (nameof(HintNoHandle), HintNoHandle),
        (nameof(HintRamWithCar), HintRamWithCar),
        (nameof(CarNeedsOpening), CarNeedsOpening),
        (nameof(CarNeedsBattery), CarNeedsBattery),
        (nameof(CarNeedsKey), CarNeedsKey),
        (nameof(CarNeedsPetrol), CarNeedsPetrol),
        (nameof(CarNeedsClosing), CarNeedsClosing),
        (nameof(CarNoBattery), CarNoBattery),
        (nameof(PanelCircuitIncomplete), PanelCircuitIncomplete),
        (nameof(PumpNoPower), PumpNoPower),
        (nameof(PumpRefuelling), PumpRefuelling),
        (nameof(CarKeyNoBattery), CarKeyNoBattery),
        (nameof(CarKeyNoPetrol), CarKeyNoPetrol),
        (nameof(CarKeyNoPetrolNoBattery), CarKeyNoPetrolNoBattery),
        (nameof(BoardMissing), BoardMissing),
        (nameof(GasMachineRefuelling), GasMachineRefuelling),
        (nameof(GasMachineNotReady), GasMachineNotReady),
        (nameof(GasMachineNeedsKey), GasMachineNeedsKey),
        (nameof(TrainNeedsOpening), TrainNeedsOpening),
        (nameof(TrainNeedsBoard), TrainNeedsBoard),
        (nameof(TrainNeedsFuel), TrainNeedsFuel),
        (nameof(TrainNeedsKey), TrainNeedsKey),
        (nameof(TrainNeedsLever), TrainNeedsLever),
        (nameof(TrainPartPresent), TrainPartPresent),
        (nameof(TrainNeedsClosing), TrainNeedsClosing),
        (nameof(TrainMoving), TrainMoving),
        (nameof(ColourDoorNeedsKeys), ColourDoorNeedsKeys),
        (nameof(ColourDoorNeedsMoreKeys), ColourDoorNeedsMoreKeys),
        (nameof(DayTwo), DayTwo),
        (nameof(DayThree), DayThree),
        (nameof(DayFour), DayFour),
        (nameof(DayFive), DayFive),
    ];
}
