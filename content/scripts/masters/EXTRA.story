# Extra scene: the morning before the festival, at the stall.
[LABEL Inicio Extra]
[DESBLOQUEO EXTRA]
[PLAYMUSIC VIDA_DIARIA]
[CHGFONDO calle]
~ Extra. Takoyaki para principiantes. || Extra. Takoyaki for Beginners.
~ La mañana antes del festival, Daichi nos pidió ayuda con el puesto. Dijo que sería un momento. || On the morning before the festival, Daichi asked us to help with the stall. He said it would only take a moment.
[#EXPBISH#=Daichi #EXP#=pulgar]
[Daichi medio]
Daichi: ¡Bienvenidos a la escuela de takoyaki del maestro Daichi! Primera lección, nunca se abandona una bolita. || Welcome to Master Daichi's takoyaki school! Lesson one, you never abandon a ball.
[#EXPBISH#=Hikari #EXP#=apurado]
[Hikari izquierda]
Hikari: Daichi, llevas tres bandejas quemadas y son las nueve de la mañana. || Daichi, you've burned three trays and it's nine in the morning.
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: Eso es la segunda lección. Se aprende de los errores. || That's lesson two. You learn from your mistakes.
[#EXPBISH#=Ren #EXP#=serio]
[Ren derecha]
Ren: Entonces deberías saber muchísimo. || Then you should know an awful lot by now.
[#EXPBISH#=Daichi #EXP#=apurado]
Daichi: ¡Ren! ¿Tú de qué lado estás? || Ren! Whose side are you on?
[#EXPBISH#=Ren #EXP#=feliz]
Ren: Del lado del pulpo. || The octopus's.
Sayume: ¿Y si bajamos un poco el fuego? || What if we turn the heat down a bit?
~ Daichi me miró como si hubiera descubierto la electricidad. || Daichi looked at me as if I had just discovered electricity.
[#EXPBISH#=Daichi #EXP#=sorpresa]
Daichi: El fuego... se puede bajar. || The heat... can be turned down.
[#EXPBISH#=Hikari #EXP#=feliz]
Hikari: Sayume, acabas de salvar el festival. || Sayume, you just saved the festival.
~ La siguiente bandeja salió dorada y perfecta. Daichi la levantó hacia el cielo como un trofeo. || The next tray came out golden and perfect. Daichi held it up to the sky like a trophy.
[#EXPBISH#=Daichi #EXP#=pulgar]
Daichi: ¡Maestra Sayume! ¡A partir de hoy eres socia del puesto! || Master Sayume! As of today you're a partner in the stall!
Sayume: ¿Y cuánto cobra una socia? || And how much does a partner get paid?
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: Todos los takoyaki que se quemen. || All the takoyaki that get burnt.
[#EXPBISH#=Ren #EXP#=hablando]
Ren: Ahora que baja el fuego, eso es nada. || Now that the heat is down, that's nothing at all.
[#EXPBISH#=Hikari #EXP#=feliz]
Hikari: ¡Exacto! Así que cobra en sonrisas. Como yo. || Exactly! So you get paid in smiles. Like me.
~ Aquella mañana nos reímos tanto que casi nos olvidamos de la lluvia de estrellas. || That morning we laughed so much that we almost forgot about the star shower.
~ Casi. || Almost.
[HIDEBISH todos]
[FIN]
