# The player's road through character creation in the window (sourced after lib.sh): the girl,
# the next skin tone, the body step with randomize, the next eye colour, the next two hair styles
# (the second one sold for an advert, which the tap only browses to) and hair colour, a drag of the
# face joystick to its top-right, the arms and chest, the hips sliders, the legs sliders, the next
# streamer type and the last step's Next. Every press aims where the log says the control is and waits
# for the log line that says the pick happened; a picture of every step goes to $SHOTS.

# Lets the creation camera finish its glide to the step's viewpoint (it glides for a second).
settle() { wait_for "$1" || fail "${2:-no '$1'}"; sleep 1.3; }

back_to_body() {
  press_until "CharCreation_Done\[$1\]" "Creation step: AdjustBodySelection"
  settle "CharCreation_Randomize at"
}

walk_creation() {
  wait_for "Creation panel shown" || fail "no creation panel"
  settle "CharCreation_Girl at" "the gender step does not say where its buttons are"
  shot creation-gender "Creation, gender: the boy and the girl side by side, Boy and Girl buttons"

  press_until "CharCreation_Girl" "Creation step: SkinSelection"
  settle "CharCreation_SkinNext at"
  if [ "${CREATION_TUTORIALS:-}" = 1 ]; then
    wait_for "Tutorial: CharCreation_SkinSelectionView_Swipe shows the swipe hint" || fail "no swipe hint on the skin step"
    sleep 0.8
    shot creation-skin-hint "Creation, skin: a finger swiping across the tones' bar"
  fi
  press_until "CharCreation_SkinNext" "Creation: skin [A-Za-z]+ picked"
  sleep 0.8
  shot creation-skin "Creation, skin: the girl alone in the middle, the tones on a bar, the next one picked"

  press_until "CharCreation_Next" "Creation step: AdjustBodySelection"
  settle "CharCreation_Randomize at"
  # With the tutorials on, the body step first points at the hair; back from it, a finger shows the turn.
  if [ "${CREATION_TUTORIALS:-}" = 1 ]; then
    press_highlighted CharCreation_AdjustBodyView_HairHighlight "CharCreation_Opener[HairPropsSelection]"
    settle "CharCreation_HairColourNext at"
    back_to_body Hair
    wait_for "Tutorial: CharCreation_AdjustBodyView_RotateCharacter shows the swiping finger" || fail "no hint to turn the character"
    sleep 1
    shot creation-turn-hint "Creation, body: a finger swiping across the character, to turn it"
  fi
  shot creation-body "Creation, body: Surprise me and the six parts to change"
  press_until "CharCreation_Randomize" "Creation: character randomized"

  press_until "CharCreation_Opener\[EyeColorSelection\]" "Creation step: EyeColorSelection"
  settle "CharCreation_EyesNext at"
  press_until "CharCreation_EyesNext" "Creation: eyes [A-Za-z]+ picked"
  sleep 0.8
  shot creation-eyes "Creation, eyes: a close-up of the face, the eye colours on a bar"
  back_to_body Eyes

  press_until "CharCreation_Opener\[HairPropsSelection\]" "Creation step: HairPropsSelection"
  settle "CharCreation_HairColourNext at"
  press_until "CharCreation_HairStyleNext" "Creation: (locked )?hair style [A-Za-z0-9_]+ (picked|tried on)"
  sleep 0.8
  press_until "CharCreation_HairStyleNext" "Creation: (locked )?hair style [A-Za-z0-9_]+ (picked|tried on)"
  press_until "CharCreation_HairColourNext" "Creation: hair colour [A-Za-z]+ picked"
  sleep 0.8
  shot creation-hair "Creation, hair: the styles and the colours, the next of each picked"
  back_to_body Hair

  press_until "CharCreation_Opener\[FaceMorphSelection\]" "Creation step: FaceMorphSelection"
  settle "CharCreation_JoystickTopRight\[Face\] at"
  drag_until "CharCreation_Joystick\[Face\]" "CharCreation_JoystickTopRight\[Face\]" "Joystick released at"
  sleep 0.3
  shot creation-face "Creation, face: the nose group's joystick dragged to its top-right"
  back_to_body Face

  press_until "CharCreation_Opener\[UpperBodyMorphSelection\]" "Creation step: UpperBodyMorphSelection"
  settle "CharCreation_Joystick\[Upper\] at"
  shot creation-upper "Creation, arms and chest: the head under the title, the arms above the joystick"
  back_to_body Upper

  press_until "CharCreation_Opener\[HipMorphSelection\]" "Creation step: HipMorphSelection"
  settle "CharCreation_Slider\[Middle,1\] at"
  shot creation-hips "Creation, belly and hips: a group row and a slider per part"
  back_to_body Middle

  press_until "CharCreation_Opener\[LowerBodyMorphSelection\]" "Creation step: LowerBodyMorphSelection"
  settle "CharCreation_Slider\[Legs,2\] at"
  shot creation-legs "Creation, legs: the whole figure, and the thighs' and calves' sliders each with its name"
  back_to_body Legs

  press_until "CharCreation_Next" "Creation step: None \(Streamer type\)"
  settle "CharCreation_CareerNext at"
  shot creation-career-first "Creation, streamer type, first visit: the default career's showcase beside the character"
  press_until "CharCreation_CareerNext" "Creation: streamer type [A-Za-z]+ picked"
  sleep 0.8
  shot creation-career "Creation, streamer type: the careers on a bar, the next one picked and described"

  press_until "CharCreation_Next" "Creation step: CompleteCreation"
  settle "CharCreation_Next at"
  shot creation-done "Creation, done: ready to go live"
  press_until "CharCreation_Next" "Character Saved! Id => [0-9]+"
}
