# Chapter 3: the last night, the battle on the hill, and one of two endings.
[LABEL Inicio Capitulo 3]
[DESBLOQUEO CAP3]
[PLAYMUSIC NOCHE]
[CHGFONDO calle_noche]
~ Capítulo 3. El voto. || Chapter 3. The Vow.
~ La última noche del festival, la calle estaba más llena que nunca. Nadie sabía lo que se acercaba. || On the last night of the festival, the street was more crowded than ever. Nobody knew what was coming.
[#EXPBISH#=Daichi #EXP#=pulgar]
[Daichi derecha]
Daichi: He traído refuerzos. Takoyaki para todos. Un guerrero con hambre no sirve para nada. || I've brought reinforcements. Takoyaki for everyone. A hungry warrior is no use to anyone.
[#EXPBISH#=Hikari #EXP#=serio]
[Hikari izquierda]
Hikari: ¿Están quemados? || Are they burnt?
[#EXPBISH#=Daichi #EXP#=feliz]
Daichi: Solo por un lado. El lado valiente. || Only on one side. The brave side.
[#EXPBISH#=Ren #EXP#=serio]
[Ren medio]
Ren: Mi abuelo ha cerrado el observatorio. Dice que esta noche nadie debe subir a la colina. || My grandfather has closed the observatory. He says nobody should go up the hill tonight.
Ren: Le he dicho que íbamos a ver los fuegos artificiales. Es la primera vez que le miento. || I told him we were going to watch the fireworks. It's the first time I've ever lied to him.
[#EXPBISH#=Hikari #EXP#=hablando]
Hikari: ¿Y qué tal se te ha dado? || And how did that go?
[#EXPBISH#=Ren #EXP#=apurado]
Ren: Fatal. Me ha dado una linterna y me ha dicho que tenga cuidado. || Terribly. He gave me a torch and told me to be careful.
~ Por los altavoces anunciaron los fuegos artificiales para las diez. Nos quedaba menos de una hora. || The loudspeakers announced the fireworks for ten o'clock. We had less than an hour.
~ Miré la caja de zapatos. Las cuatro estrellas brillaban inquietas bajo la tapa. || I looked at the shoebox. The four stars were glowing restlessly under the lid.
[#EXPBISH#=Hikari #EXP#=feliz]
Hikari: Antes de subir, una manzana de caramelo. Es tradición. Acabo de inventarla. || Before we go up, a toffee apple. It's tradition. I just made it up.
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: Yo apoyo las tradiciones nuevas. Sobre todo las que llevan azúcar. || I support new traditions. Especially the ones with sugar in them.
~ Compramos cuatro manzanas y nos las comimos bajo los farolillos, sin decir casi nada. || We bought four apples and ate them under the lanterns, hardly saying a word.
~ Hikari tenía caramelo en la nariz. || Hikari had toffee on her nose.
[#EXPBISH#=Daichi #EXP#=feliz]
Daichi: Hikari, tienes... || Hikari, you've got...
[#EXPBISH#=Ren #EXP#=feliz]
Ren: Déjala. Es lo último normal que nos va a pasar esta noche. || Leave it. It's the last normal thing that's going to happen tonight.
~ Nadie se lo dijo. || Nobody told her.
[#EXPBISH#=Ren #EXP#=hablando]
Ren: Sayume, ¿has traído el lazo? || Sayume, did you bring the ribbon?
[OPCIONES dinamico: Enseñarle el lazo en la muñeca / Show him the ribbon on your wrist -> Lazo muneca ; Decirle que lo lleva en el bolsillo / Say it's in your pocket -> Lazo bolsillo]
[LABEL Lazo muneca]
[ASIGNAR Amor += 1]
Sayume: Lo llevo atado a la muñeca. No pienso soltarlo esta noche. || It's tied around my wrist. I'm not letting go of it tonight.
[#EXPBISH#=Ren #EXP#=feliz]
Ren: Entonces ella también lo verá. || Then she'll see it too.
[SALTO Lazo fin]
[LABEL Lazo bolsillo]
[ASIGNAR Valor += 1]
Sayume: En el bolsillo, bien guardado. Por si acaso. || In my pocket, safe and sound. Just in case.
[#EXPBISH#=Ren #EXP#=serio]
Ren: Por si acaso, no lo pierdas de vista. || Just in case, keep it close.
[LABEL Lazo fin]
[#EXPBISH#=Hikari #EXP#=serio]
Hikari: ¿Y Mirei? ¿No iba a venir con nosotros? || And Mirei? Wasn't she coming with us?
~ Busqué su pelo plateado entre la gente, pero solo vi farolillos y caras desconocidas. || I looked for her silver hair in the crowd, but I saw only lanterns and strangers' faces.
Sayume: Nos espera arriba. Lo sé. || She's waiting for us up there. I know it.
[#EXPBISH#=Daichi #EXP#=serio]
Daichi: Pues no la hagamos esperar. Las chicas misteriosas odian esperar. || Then let's not keep her waiting. Mysterious girls hate waiting.
[#EXPBISH#=Hikari #EXP#=hablando]
Hikari: ¿Y tú cuántas chicas misteriosas conoces? || And how many mysterious girls do you know?
[#EXPBISH#=Daichi #EXP#=apurado]
Daichi: Contando a Mirei... una. || Counting Mirei... one.
~ El camino a la colina era estrecho. Solo cabíamos de dos en dos. || The path up the hill was narrow. There was only room for two side by side.
[OPCIONES SUBIDA: Caminar junto a Hikari / Walk beside Hikari -> Subir con Hikari ; Caminar junto a Ren / Walk beside Ren -> Subir con Ren ; Caminar junto a Daichi / Walk beside Daichi -> Subir con Daichi]
[LABEL Subir con Hikari]
[ASIGNAR Amistad += 1]
[ASIGNAR KAEDRIN += 1]
[#EXPBISH#=Hikari #EXP#=sonrojo]
Hikari: Si tienes miedo, apriétame la mano. Yo haré como que no me doy cuenta. || If you're scared, squeeze my hand. I'll pretend I haven't noticed.
Sayume: ¿Y si la que tiene miedo eres tú? || And what if you're the one who's scared?
[#EXPBISH#=Hikari #EXP#=feliz]
Hikari: Entonces me la aprietas tú a mí. Así es como funciona. || Then you squeeze mine. That's how it works.
[SALTO Cima]
[LABEL Subir con Ren]
[ASIGNAR Valor += 1]
[ASIGNAR YORIK += 1]
[#EXPBISH#=Ren #EXP#=hablando]
Ren: Te tiembla la voz. A mí también. Sigamos andando de todas formas. || Your voice is shaking. So is mine. Let's keep walking anyway.
[#EXPBISH#=Ren #EXP#=serio]
Ren: Mi abuelo dice que eso es el valor: tener miedo y seguir andando igual. || My grandfather says that's what courage is: being scared and walking on anyway.
[SALTO Cima]
[LABEL Subir con Daichi]
[ASIGNAR Amistad += 1]
[ASIGNAR MIRO += 1]
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: Cuando esto acabe, te invito a takoyaki de por vida. De los buenos, te lo juro. || When this is over, I'm treating you to takoyaki for life. The good ones, I swear.
Sayume: ¿De por vida? Te vas a arruinar. || For life? You'll go broke.
[#EXPBISH#=Daichi #EXP#=pulgar]
Daichi: Merece la pena. Además, con el fuego bajo ya casi no se me queman. || It's worth it. Besides, with the heat down I hardly burn any now.
[LABEL Cima]
[HIDEBISH todos]
[PLAYMUSIC TENSION]
[CHGFONDO colina]
[EFECTO VINETA]
~ En lo alto de la colina, junto a la cúpula del observatorio, el aire se había vuelto frío. || At the top of the hill, by the observatory dome, the air had turned cold.
[#EXPBISH#=Mirei #EXP#=serio]
[Mirei medio]
Mirei: Ya viene. || It's coming.
~ Mirei temblaba. Era la primera vez que la veía asustada. || Mirei was trembling. It was the first time I had seen her afraid.
Sayume: Mirei, ¿estás bien? || Mirei, are you all right?
[#EXPBISH#=Mirei #EXP#=triste]
Mirei: La última vez era tan pequeña que no entendía nada. Ahora lo entiendo todo, y es peor. || Last time I was so small I didn't understand anything. Now I understand everything, and it's worse.
Sayume: Esta vez no estás sola. Estamos todos aquí. || This time you're not alone. We're all here.
[#EXPBISH#=Mirei #EXP#=serio]
Mirei: Lo sé. Por eso sigo de pie. || I know. That's why I'm still standing.
[PLAYSOUND VIENTO]
Soryu: Pequeña guardiana, ha llegado la hora. Una de tus estrellas debe llevar tu confianza. || Little guardian, the time has come. One of your stars must carry your trust.
Soryu: Elige bien. La estrella que más crea en ti golpeará con el doble de fuerza. || Choose well. The star that believes in you most will strike twice as hard.
[OPCIONES CONFIANZA: Darven, el fuerte / Darven, the strong -> Confia Darven ; Kaedrin, el veloz / Kaedrin, the swift -> Confia Kaedrin ; Miro, el listo / Miro, the clever -> Confia Miro ; Yorik, el que nunca se rinde / Yorik, who never gives up -> Confia Yorik ; Preguntarle a Soryu / Ask Soryu -> Confia Soryu]
[LABEL Confia Darven]
[ASIGNAR DARVEN += 3]
Sayume: Darven. Eres pequeño, pero nadie empuja como tú. || Darven. You're small, but nobody pushes like you do.
[SALTO Confianza elegida]
[LABEL Confia Kaedrin]
[ASIGNAR KAEDRIN += 3]
Sayume: Kaedrin. Siempre llegas el primero. Te quiero en primera línea. || Kaedrin. You always get there first. I want you up front.
[SALTO Confianza elegida]
[LABEL Confia Miro]
[ASIGNAR MIRO += 3]
Sayume: Miro. Cuando todos se asusten, tú sabrás qué hacer. || Miro. When everyone else is scared, you'll know what to do.
[SALTO Confianza elegida]
[LABEL Confia Yorik]
[ASIGNAR YORIK += 3]
Sayume: Yorik. Tú nunca te rindes. Yo tampoco. || Yorik. You never give up. Neither do I.
[SALTO Confianza elegida]
[LABEL Confia Soryu]
[ASIGNAR SORYU += 6]
Sayume: Soryu, ¿tú en quién confiarías? || Soryu, who would you trust?
Soryu: En todas por igual. Pero la confianza repartida no dobla la fuerza de nadie. || All of them alike. But trust that is shared out doubles no one's strength.
[LABEL Confianza elegida]
~ Las cuatro estrellas salieron de la caja y se colocaron a mi alrededor, latiendo al mismo ritmo. || The four stars left the box and took their places around me, pulsing in time.
[OPCIONES dinamico: Tomar la mano de Mirei / Take Mirei's hand -> Mano Mirei ; Ponerse delante de todos / Step in front of everyone -> Delante]
[LABEL Mano Mirei]
[ASIGNAR Amor += 2]
~ Le tomé la mano. Estaba fría como el rocío, pero me la apretó con fuerza. || I took her hand. It was as cold as dew, but she held on tight.
[#EXPBISH#=Mirei #EXP#=sonrojo]
Mirei: Esta vez no me sueltes. || This time, don't let go.
[SALTO Llega la Sombra]
[LABEL Delante]
[ASIGNAR Valor += 1]
Sayume: Quedaos detrás de mí. Las estrellas me eligieron a mí. || Stay behind me. The stars chose me.
[#EXPBISH#=Mirei #EXP#=feliz]
Mirei: Eres muy valiente, Sayume. Siempre lo fuiste. || You're very brave, Sayume. You always were.
[LABEL Llega la Sombra]
[#EXPBISH#=Mirei #EXP#=serio]
~ La mancha del cielo bajó como una cortina negra, tragándose una estrella tras otra. || The patch in the sky came down like a black curtain, swallowing one star after another.
[SHAKE]
[PLAYSOUND GOLPE]
Sombra|Shadow: Estrellas... Cuántas estrellas... || Stars... So many stars...
Sombra|Shadow: Hace diez años se me escapó una. Esta noche no se me escapará ninguna. || Ten years ago, one got away from me. Tonight, none will.
[#EXPBISH#=Mirei #EXP#=sorpresa]
Mirei: Se acuerda de mí. || It remembers me.
[#EXPBISH#=Hikari #EXP#=sorpresa]
[Hikari izquierda]
Hikari: ¡Habla! ¿Por qué habla todo esta semana? || It talks! Why does everything talk this week?
[#EXPBISH#=Daichi #EXP#=serio]
[Daichi derecha]
Daichi: Hikari, detrás de mí. ...Bueno, al lado. Detrás me da miedo. || Hikari, get behind me. ...Well, beside me. Behind is scary.
[#EXPBISH#=Mirei #EXP#=hablando]
Mirei: ¡Sayume, ahora! ¡Llama a tus estrellas! || Sayume, now! Call your stars!
Sayume: Darven, Kaedrin, Miro, Yorik... ¡Conmigo! || Darven, Kaedrin, Miro, Yorik... With me!
[HIDEBISH todos]
[EFECTO off]
[BATALLA victoria -> Victoria ; derrota -> Derrota]
[LABEL Victoria]
[PLAYSOUND BRILLO]
~ Con un último destello, la Sombra se deshizo en mil pedazos de noche. || With one last flash, the Shadow broke apart into a thousand pieces of night.
~ Los pedazos se apagaron uno a uno, y detrás volvieron a brillar las estrellas. || The pieces went out one by one, and behind them the stars shone again.
[#EXPBISH#=Daichi #EXP#=pulgar]
[Daichi derecha]
Daichi: ¡Lo hemos hecho! ¡Lo hemos hecho de verdad! || We did it! We really did it!
[#EXPBISH#=Ren #EXP#=feliz]
[Ren lejos2]
Ren: Mi abuelo no se va a creer nada. Mejor así. || My grandfather won't believe a word of it. Just as well.
[#EXPBISH#=Hikari #EXP#=triste]
[Hikari izquierda]
Hikari: No estoy llorando. Es que me ha caído una estrella en el ojo. || I'm not crying. A star fell in my eye, that's all.
[#EXPBISH#=Mirei #EXP#=feliz]
[Mirei medio]
Mirei: Lo habéis conseguido. Todos juntos. || You did it. All of you, together.
Sayume: Tú también, Mirei. Sin ti no habríamos llegado hasta aquí. || You too, Mirei. We'd never have made it this far without you.
[#EXPBISH#=Hikari #EXP#=apurado]
Hikari: Un momento. ¿He luchado contra la Sombra con caramelo en la nariz? || Wait a second. Did I fight the Shadow with toffee on my nose?
[#EXPBISH#=Daichi #EXP#=feliz]
Daichi: Desde la calle. Ren no me dejó decírtelo. || Ever since the street. Ren wouldn't let me tell you.
[SALTO Amanecer]
[LABEL Derrota]
~ Las cuatro estrellas cayeron a la hierba, apagadas. La Sombra se inclinó sobre ellas. || The four stars fell to the grass, their light gone dim. The Shadow leaned over them.
Sayume: ¡No! ¡Apártate de ellas! || No! Get away from them!
[#EXPBISH#=Mirei #EXP#=serio]
[Mirei medio]
~ Entonces Mirei se puso delante de todos, y empezó a brillar como una estrella de verdad. || Then Mirei stepped in front of us all, and began to shine like a real star.
Mirei: Hace diez años me protegiste tú. Esta vez me toca a mí. || Ten years ago, you protected me. This time it's my turn.
[EFECTO DESTELLO]
[PLAYSOUND BRILLO]
~ Una luz blanca lo llenó todo. Cuando pude abrir los ojos, la Sombra había desaparecido. || A white light filled everything. When I could open my eyes, the Shadow was gone.
[#EXPBISH#=Mirei #EXP#=triste]
~ Y Mirei apenas brillaba ya. || And Mirei was barely glowing anymore.
[#EXPBISH#=Hikari #EXP#=triste]
[Hikari izquierda]
Hikari: ¡Mirei! ¿Estás bien? ¡Dinos algo! || Mirei! Are you all right? Say something!
Mirei: Estoy cansada, nada más. Ha valido la pena. || I'm tired, that's all. It was worth it.
[ASIGNAR Amor = 0]
[LABEL Amanecer]
[HIDEBISH todos]
[PLAYMUSIC FINAL]
[CHGFONDO cielo]
~ Nos sentamos en la hierba, muy juntos, y esperamos en silencio. Las estrellas caían cada vez más despacio. || We sat in the grass, close together, and waited in silence. The stars were falling slower and slower.
[#EXPBISH#=Ren #EXP#=apurado]
[Ren derecha]
Ren: Son casi las cinco. Mi abuelo me va a matar. || It's almost five. My grandfather is going to kill me.
[#EXPBISH#=Daichi #EXP#=hablando]
[Daichi lejos3]
Daichi: Dile que los fuegos artificiales duraron muchísimo. || Tell him the fireworks went on for ages.
[HIDEBISH todos]
~ Poco antes del amanecer cayó la última estrella de la lluvia, despacio, como si se despidiera. || Just before dawn the last star of the shower fell, slowly, as if it were saying goodbye.
Soryu: Has cumplido tu voto, pequeña guardiana. || You have kept your vow, little guardian.
Soryu: Las cuatro estrellas pueden volver al cielo. Y también la estrella que bajó a buscarte. || The four stars may return to the sky. And so may the star who came down to find you.
[#EXPBISH#=Mirei #EXP#=triste]
[Mirei medio]
Mirei: Soryu... ¿y si no quiero volver? || Soryu... and what if I don't want to go back?
[SALTOCOND Amor >= 3 Quedarse]
[LABEL Despedida]
Soryu: El cielo te espera, pequeña. Todavía no has aprendido a quedarte. || The sky is waiting for you, little one. You haven't learned how to stay yet.
Sayume: ¿Y cómo se aprende a quedarse? || And how do you learn to stay?
Soryu: Igual que se aprende a volver. Con tiempo, y con alguien que te espere. || The same way you learn to come back. With time, and with someone waiting for you.
[#EXPBISH#=Mirei #EXP#=sonrojo]
Mirei: Sayume... Gracias por buscarme. || Sayume... Thank you for finding me.
[OPCIONES dinamico: Prometerle que la esperará / Promise to wait for her -> Prometer ; Pedirle que no se vaya / Ask her not to go -> Pedir]
[LABEL Prometer]
Sayume: Te esperaré. Dentro de diez años estaré aquí, en esta colina. Te lo prometo. || I'll wait for you. Ten years from now, I'll be here on this hill. I promise.
[#EXPBISH#=Mirei #EXP#=feliz]
Mirei: Bajo las estrellas, ninguna promesa se rompe. || Under the stars, no promise is ever broken.
[SALTO Partida]
[LABEL Pedir]
Sayume: No te vayas. Acabo de recordarte. || Don't go. I've only just remembered you.
[#EXPBISH#=Mirei #EXP#=triste]
Mirei: Por eso puedo irme tranquila. Ahora ya no me olvidarás. || That's why I can leave in peace. Now you won't forget me.
[LABEL Partida]
[#EXPBISH#=Mirei #EXP#=hablando]
Mirei: Cuidad de ella mientras tanto. Cuando está triste, se olvida de comer. || Look after her while I'm gone. When she's sad, she forgets to eat.
[#EXPBISH#=Hikari #EXP#=triste]
[Hikari izquierda]
Hikari: Eso ya lo sabíamos. Pero gracias por decirlo. || We knew that already. But thanks for saying it.
[HIDEBISH Mirei]
~ Mirei se deshizo en luz y subió hacia el cielo, y las cuatro estrellas subieron tras ella. || Mirei dissolved into light and rose into the sky, and the four stars rose after her.
~ Por un momento, cinco luces brillaron juntas sobre la colina. Luego se perdieron entre las demás. || For a moment, five lights shone together above the hill. Then they were lost among the others.
Hikari: Sayume... || Sayume...
~ Hikari me cogió de la mano. Ren me dio su linterna. Daichi no dijo nada, por primera vez en su vida. || Hikari took my hand. Ren gave me his torch. Daichi said nothing, for the first time in his life.
[#EXPBISH#=Daichi #EXP#=triste]
[Daichi derecha]
Daichi: Le guardaré un takoyaki. De los buenos. Por si vuelve con hambre. || I'll save her a takoyaki. One of the good ones. In case she comes back hungry.
[#EXPBISH#=Ren #EXP#=serio]
[Ren lejos2]
Ren: Volverá. Las estrellas siempre vuelven. Mi abuelo lleva cincuenta años apuntándolo. || She'll come back. Stars always do. My grandfather has been writing it down for fifty years.
~ Diez años es mucho tiempo. Pero ahora sé lo que prometí. Y esta vez no pienso olvidarlo. || Ten years is a long time. But now I know what I promised. And this time I won't forget it.
~ Desde entonces, cada noche, antes de dormir, busco una luz plateada entre las demás. Y casi siempre la encuentro. || Since then, every night before I go to sleep, I look for a silver light among the others. And I almost always find it.
[HIDEBISH todos]
~ FIN. Hasta la próxima lluvia. || THE END. Until the next shower.
[FIN]
[LABEL Quedarse]
Sayume: Quédate. Aquí hay un sitio para ti, con nosotros. || Stay. There's a place for you here, with us.
[#EXPBISH#=Hikari #EXP#=feliz]
[Hikari izquierda]
Hikari: ¡Eso! En mi clase hay un pupitre libre. Y si no, te sientas encima de Daichi. || That's right! There's a free desk in my class. And if not, you can sit on Daichi.
[#EXPBISH#=Daichi #EXP#=apurado]
[Daichi derecha]
Daichi: ¡Oye! ...Bueno, vale. Pero solo los lunes. || Hey! ...Well, fine. But only on Mondays.
[#EXPBISH#=Ren #EXP#=hablando]
[Ren lejos2]
Ren: Mi abuelo necesita ayuda en el observatorio. Alguien que conozca bien las estrellas. || My grandfather needs help at the observatory. Someone who knows the stars well.
Soryu: Una estrella que elige quedarse deja de brillar en el cielo... y empieza a brillar en la tierra. || A star who chooses to stay stops shining in the sky... and starts shining on earth.
Soryu: Que así sea. Las cuatro pequeñas volverán conmigo. Tú quédate, Mirei. || So be it. The four little ones will come back with me. You stay, Mirei.
~ Las cuatro estrellas me dieron una última vuelta y subieron hacia el cielo, dejando una estela de colores. || The four stars circled me one last time and rose into the sky, leaving a trail of colours.
[#EXPBISH#=Mirei #EXP#=sonrojo]
[#EXPBISH#=Mirei #EXP#=hablando]
Mirei: Tendré que aprender muchas cosas. Qué es un examen. Qué es un takoyaki quemado. || I'll have so much to learn. What an exam is. What a burnt takoyaki is.
[#EXPBISH#=Daichi #EXP#=pulgar]
Daichi: ¡De eso último me encargo yo! || Leave that last one to me!
[#EXPBISH#=Hikari #EXP#=feliz]
Hikari: ¡Y el lunes te vienes a clase conmigo! Te sientas a mi lado y te dejo copiar los apuntes. || And on Monday you're coming to class with me! You'll sit next to me and I'll let you copy my notes.
[#EXPBISH#=Mirei #EXP#=sorpresa]
Mirei: ¿Qué son los apuntes? || What are notes?
[#EXPBISH#=Ren #EXP#=serio]
Ren: Empezamos bien. || Off to a great start.
[#EXPBISH#=Mirei #EXP#=sonrojo]
Mirei: Sayume, ya no tengo lazo. ¿Me lo devuelves? || Sayume, I don't have a ribbon anymore. Will you give it back?
~ Se lo até en el pelo, igual que hace diez años. || I tied it in her hair, just like ten years ago.
[#EXPBISH#=Mirei #EXP#=feliz]
Mirei: Bajo las estrellas, ninguna promesa se rompe. || Under the stars, no promise is ever broken.
[HIDEBISH todos]
~ La lluvia de estrellas terminó aquella noche. Pero desde entonces, en mi clase, hay una estrella que se sienta al lado de Hikari y que todavía no sabe qué son los apuntes. || The star shower ended that night. But ever since, in my class, there has been a star who sits next to Hikari and still doesn't know what notes are.
~ FIN. Voto estelar. || THE END. Starlit Vow.
[FIN]
